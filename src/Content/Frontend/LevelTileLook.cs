using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// A level tile's look from its state: the chosen one (whose breathing tween runs) turns gold with
/// dark figures, so it stands out by more than its size; a locked one shows its padlock, not its number.
/// </summary>
public sealed class LevelTileLook : Component
{
    public static readonly Color ChosenColor = UiKit.Gold;
    private static readonly Color ChosenText = new(0.1f, 0.08f, 0.02f);

    public Image? Face;
    public Text? Number;
    public SceneObject? Lock;
    public Color RestColor;

    private bool? _chosen;

    protected override void OnLateFrame()
    {
        if (Face is null || Number is null) return;
        bool locked = Lock is { ActiveSelf: true };
        Number.Enabled = !locked;
        bool chosen = !locked && GetComponent<ScaleTween>() is { Enabled: true };
        if (chosen == _chosen) return;
        _chosen = chosen;
        Face.Color = chosen ? ChosenColor : RestColor;
        Number.Color = chosen ? ChosenText : Color.White;
    }
}
