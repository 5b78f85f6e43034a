using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A square top-down inset in the top-right corner of the screen: a camera on this object,
/// <see cref="Height"/> metres above the followed object, looking straight down with the followed
/// object's heading at the top of the inset. It draws over the main view.
/// </summary>
public sealed class MinimapOverlay : Component
{
    private Camera? _camera;

    /// <summary>The object the inset is centred on; null holds the view where it is.</summary>
    public SceneObject? Target { get; private set; }

    public float Height { get; set; } = 60f;

    /// <summary>The inset's side as a fraction of the reference screen height, scaled as the UI is.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>The gap from the screen's top and right edges, as a fraction of the reference screen height.</summary>
    public float Margin { get; set; } = 0.02f;

    /// <summary>The camera that draws the inset, added on creation when the object has none.</summary>
    public Camera View => _camera ??= GetComponent<Camera>() ?? AddView();

    /// <summary>Centres the inset on <paramref name="target"/> from now on.</summary>
    public void Follow(SceneObject? target)
    {
        Target = target;
        Place();
    }

    protected override void OnCreate() => _ = View;

    protected override void OnLateFrame() => Place();

    private Camera AddView()
    {
        var camera = Object.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.FieldOfView = 60f;
        camera.FarClip = 500f;
        camera.ClearColor = new Color(0.2f, 0.24f, 0.22f);
        return camera;
    }

    private void Place()
    {
        // Sized in canvas units, as the HUD is, so that what lines up beside the inset stays beside
        // it in a window of any shape.
        var screen = Runtime.Ui.ScreenSize;
        float unit = UiSystem.ReferenceSize.Y * Runtime.Ui.Scale;
        float side = Math.Clamp(Size, 0f, 1f) * unit, margin = Math.Clamp(Margin, 0f, 1f) * unit;
        View.Viewport = new Viewport(1f - (side + margin) / screen.X, margin / screen.Y, side / screen.X, side / screen.Y);
        if (Target is not { IsAlive: true } target) return;
        var t = target.Transform;
        var forward = t.Forward;
        float heading = forward.X * forward.X + forward.Z * forward.Z < 1e-6f ? 0f : MathF.Atan2(forward.X, forward.Z) * MathUtil.RadToDeg;
        Transform.Position = t.Position + new Vector3(0f, Height, 0f);
        Transform.Rotation = Euler.ToRotation(90f, heading, 0f);
    }
}
