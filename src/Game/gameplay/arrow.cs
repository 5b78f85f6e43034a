using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The guidance arrow: turns every frame to face its target, world up kept up.</summary>
public class arrow : Component
{
    public SceneObject arrowTarget;

    public void setarowtarget(SceneObject setarrow) => arrowTarget = setarrow;

    protected override void OnFrame()
    {
        // Content may bind the target only later; until then there is nothing to face.
        if (arrowTarget == null) return;
        Transform.LookAt(arrowTarget.Transform.Position, Vector3.UnitY);
    }
}
