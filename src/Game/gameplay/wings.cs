using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Plays the wings' animations while the form that carries them is shown: each showing folds them out afresh.</summary>
public class wings : Component
{
    public SceneObject[] wing;

    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var w in wing) w.GetComponent<Animator>()!.Enabled = on;
    }
}
