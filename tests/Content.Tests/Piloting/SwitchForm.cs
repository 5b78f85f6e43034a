using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// Taps the key of a form-switch button, as a player does, and holds still until the target form
/// stands ready; done once it is the active form.
/// </summary>
public sealed class SwitchForm : IPilotStep
{
    private readonly Key _key;
    private readonly int _target;
    private int _frames;

    public SwitchForm(Key key, int target)
    {
        _key = key;
        _target = target;
    }

    public bool Frame(Autopilot pilot)
    {
        var hub = levelmanager.instance;
        var input = pilot.Level.Host.Input;
        if (_frames == 0) pilot.Hold();
        if (_frames == 1) input.Hold(_key);
        if (_frames == 2) input.Release(_key);
        _frames++;
        if (_frames <= 2) return false;
        if (hub.currentplayer != hub.players[_target] || !hub.currentplayer.ActiveSelf) return false;
        pilot.Replan();
        return true;
    }
}
