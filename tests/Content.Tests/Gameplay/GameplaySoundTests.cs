using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

[Collection(GameplayCollection.Name)]
public class GameplaySoundTests
{
    [Fact]
    public void Every_source_of_the_level_and_of_its_templates_takes_the_stored_volumes()
    {
        using var host = new HeadlessHost();
        TimeController.starttimer = false;
        GameContent.Register(host.Runtime);
        host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1);
        host.Runtime.Settings.SetFloat(SettingKeys.Music, 0.35f);
        host.Runtime.Settings.SetFloat(SettingKeys.Sound, 0.6f);
        host.LoadScene(SceneNames.Gameplay);
        host.Run(2);
        // The victory dance is instanced only when the coin target is reached, and the rigs are shown
        // only by a form switch: switch them all on here, as the game would.
        var dance = host.Runtime.Instantiate(host.Runtime.Templates.Load(GameplayTemplates.Win)!);
        dance.SetActive(true);
        foreach (var rig in levelmanager.instance.Trans) rig.SetActive(true);

        var sources = host.Runtime.Objects.FindAllOfType<AudioSource>(includeInactive: true).Where(s => s.Object.ActiveInHierarchy).ToArray();
        Assert.Contains(sources, s => s.Object == dance);
        Assert.Contains(sources, s => s.Object == levelmanager.instance.Trans[2]);
        Assert.All(sources, s => Assert.Equal(s.Object == dance ? 0.35f : 0.6f, s.Volume));
    }
}
