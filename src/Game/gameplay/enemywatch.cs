using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>An upright enemy: walks its path (or, spawned, chases the active form) until a form is in range, then stands, faces it and shoots.</summary>
public class enemywatch : WalkerWatch
{
    public bool spawningai;
    internal SceneObject? ctarget;
    public float speed;

    protected override void OnFrame()
    {
        int k = FindSlot();
        if (k >= 0)
        {
            if (!spawningai) path?.Pause();
            anim?.Play("idle");
            var p = target[k].Transform.Position;
            Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
            CallLater(nameof(Weapon), ShotDelay);
            return;
        }
        if (spawningai)
        {
            ctarget = Hub?.currentplayer;
            if (ctarget != null)
            {
                var goal = ctarget.Transform.Position;
                Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
                if (Vector3.DistanceSquared(Transform.Position, goal) > 1e-8f) Transform.LookAt(goal);
            }
        }
        else path?.Resume();
        anim?.Play("run");
    }
}
