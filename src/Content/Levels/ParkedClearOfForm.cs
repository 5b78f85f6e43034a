using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// A bay's parked car that appears while the form still stands in the bay: it comes in beside the
/// form, across the bay, instead of inside it.
/// </summary>
public sealed class ParkedClearOfForm : Component
{
    /// <summary>Half the parked car's width plus room for the form beside it.</summary>
    public const float Clearance = 2.2f;

    protected override void OnEnable()
    {
        var form = levelmanager.instance?.currentplayer;
        var zone = Transform.Parent;
        if (form is null || zone is null) return;
        var local = Vector3.Transform(form.Transform.Position - zone.Position, Quaternion.Inverse(zone.Rotation));
        float x = MathF.Abs(local.X) >= Clearance ? 0f : local.X >= 0f ? local.X - Clearance : local.X + Clearance;
        Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
