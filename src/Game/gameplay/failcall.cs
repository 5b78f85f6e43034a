using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A trigger volume that loses the level whenever a player form or vehicle enters it.</summary>
public class failcall : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.Object;
        if (entering.Tag != Tags.PlayerUpper && entering.Tag != Tags.Player) return;
        Log.Debug(entering.ToString());
        levelmanager.instance.failcall();
    }
}
