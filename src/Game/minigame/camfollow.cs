using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The camera that follows the player's runner, keeping the offset it had at the start.</summary>
public class camfollow : Component
{
    public float speed;
    SceneObject? player;
    PlayerController1? pc;
    Vector3 offset;

    protected override void OnStart()
    {
        pc = Runtime.Objects.FindOfType<PlayerController1>();
        if (pc == null) return;
        player = pc.Object;
        offset = Transform.Position - player.Transform.Position;
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        Transform.Position = Vector3.Lerp(Transform.Position, player.Transform.Position + offset, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
    }
}
