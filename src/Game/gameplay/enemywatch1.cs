using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>An aiming enemy: walks its path until a form is in range, then stops, aims straight at it and shoots.</summary>
public class enemywatch1 : WalkerWatch
{
    protected override void OnFrame()
    {
        int k = FindSlot();
        if (k >= 0)
        {
            path?.Pause();
            anim?.Play("idle");
            Transform.LookAt(target[k].Transform.Position);
            CallLater(nameof(Weapon), ShotDelay);
            return;
        }
        path?.Resume();
        anim?.Play("run");
    }
}
