using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Silences the game's own sound object when its panel opens and switches on the panel's source.</summary>
public class panelsound : Component
{
    public SceneObject gamesound;

    protected override void OnEnable()
    {
        if (gamesound != null) gamesound.SetActive(false);
        if (GetComponent<AudioSource>() is { } source) source.Enabled = true;
    }
}
