using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>Turns its prop's rotation tween on while the player's animation runs.</summary>
public class wheelmove : Component
{
    public Animator player;

    private RotationTween? _tween;

    protected override void OnStart() => _tween = GetComponent<RotationTween>();

    protected override void OnFrame()
    {
        if (_tween is not null) _tween.Enabled = player.CurrentState == "run";
    }
}
