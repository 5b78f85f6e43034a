namespace Morphbot.Engine;

/// <summary>
/// The root of a UI tree, covering the whole window. Its children are laid out in canvas units of
/// a 1280x720 reference screen scaled by <see cref="UiSystem.Scale"/>. Canvases draw in
/// <see cref="SortOrder"/> (higher on top), ties in the order they were created. A canvas under
/// another canvas is laid out and drawn as a plain part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    internal long Sequence { get; private set; }

    internal bool IsRoot => Transform.Parent?.Object.GetComponentInParent<Canvas>() is null;

    protected internal override void OnCreate() => Sequence = Runtime.Ui.NextCanvasSequence();

    protected internal override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveCanvas(this);
}
