using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Walks the <see cref="ThirdPersonCharacter"/> on its object with the "Horizontal" and "Vertical"
/// axes, taken relative to the view: "Vertical" along the camera's forward flattened onto the
/// ground, "Horizontal" along its right. Without a camera the axes are world X and Z.
/// </summary>
public sealed class ThirdPersonUserControl : Component
{
    private ThirdPersonCharacter? _character;

    /// <summary>The view the axes are taken from; null uses the main camera.</summary>
    public Transform? Camera { get; set; }

    protected override void OnStart()
    {
        _character = GetComponent<ThirdPersonCharacter>();
        if (_character is null) Log.Error($"ThirdPersonUserControl on '{Name}' needs a ThirdPersonCharacter on the same object");
    }

    protected override void OnFrame()
    {
        if (_character is null) return;
        var input = Runtime.Input;
        float h = input.GetAxis("Horizontal"), v = input.GetAxis("Vertical");
        var view = Camera is { Object.IsAlive: true } camera ? camera : Runtime.Graphics.MainCamera?.Transform;
        var forward = Vector3.UnitZ;
        if (view is not null)
        {
            var f = view.Forward with { Y = 0f };
            // Looking straight down, the camera's up is where forward would be.
            if (f.LengthSquared() < 1e-6f) f = view.Up with { Y = 0f };
            if (f.LengthSquared() > 1e-6f) forward = Vector3.Normalize(f);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _character.Move(forward * v + right * h);
    }

    protected override void OnDisable() => _character?.Move(Vector3.Zero);
}
