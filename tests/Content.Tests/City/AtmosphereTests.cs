/*
 * Measures the ambient colour and fog range of a scene in a fresh host, then again in new hosts
 * where another scene ran first, and requires exactly equal values.
 */
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.City;

/// <summary>Every scene has its own fog and ambient light, whatever scene came before it.</summary>
[Collection(GameplayCollection.Name)]
public class AtmosphereTests
{
    [Theory]
    [InlineData(SplashScene.Name)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Gameplay)]
    [InlineData(SceneNames.Bonus)]
    public void A_scene_looks_the_same_after_any_other(string scene)
    {
        var fresh = AtmosphereOf(scene, before: null);
        // The list holds three of the tested scenes themselves, so loading Bonus after Bonus is
        // covered too.
        foreach (var before in new[] { SceneNames.Gameplay, SceneNames.Bonus, SceneNames.MainMenu })
            Assert.Equal(fresh, AtmosphereOf(scene, before));
    }

    private static (Color, float, float) AtmosphereOf(string scene, string? before)
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1);
        if (before is not null)
        {
            host.LoadScene(before);
            host.Run(2);
        }
        host.Runtime.Scenes.Load(scene);
        host.Run(2);
        var g = host.Runtime.Graphics;
        // This flag is static and outlives the host, so it is cleared before the next measurement
        // starts.
        TimeController.starttimer = false;
        return (g.Ambient, g.FogStart, g.FogEnd);
    }
}
