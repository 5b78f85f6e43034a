/*
 * Plays one whole axe throw on level 1 from the keyboard, from the aim to the axe back in the
 * hand. Tap steps the level around each press, so an assertion sees the state a few frames after
 * its key.
 */
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Props;

[Collection(GameplayCollection.Name)]
public class AxeContentTests
{
    private static void Tap(GameplayLevel l, Key key)
    {
        l.Host.Input.Hold(key);
        l.Step(2);
        l.Host.Input.Release(key);
        l.Step(2);
    }

    [Fact]
    public void The_robot_aims_with_Q_throws_with_E_and_gets_its_axe_back()
    {
        using var l = GameplayLevel.Started(1);
        Assert.Equal(GameplayForms.RobotName, l.Form.Name);
        var thrower = l.Form.GetComponent<ThrowController>()!;
        var axe = thrower.weapon;
        // The parent is kept while the axe is still held, so the last part can prove that it
        // returns to this same object.
        var hand = axe.Parent;

        Tap(l, AxeThrower.AimKey);
        Assert.True(thrower.aiming);
        Assert.False(thrower.othercontrols!.ActiveSelf);
        Tap(l, AxeThrower.ThrowKey);
        Assert.True(l.RunUntil(() => !thrower.hasWeapon, 1f), "the swing lets go of the axe");
        l.Step(10);
        Assert.True(System.Numerics.Vector3.Distance(axe.Position, l.Form.Transform.Position) > 2f, "the axe flies off");
        Assert.True(l.RunUntil(() => thrower.pulling, 2.5f));
        Assert.True(l.RunUntil(() => thrower.hasWeapon, 1f));
        Assert.Same(hand, axe.Parent);
        // The other controls are checked one step after hasWeapon turns true, not in that same
        // frame.
        l.Step(1);
        Assert.True(thrower.othercontrols.ActiveSelf);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }
}
