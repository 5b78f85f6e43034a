using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>Every player form met by a traffic car on the real scene: the car waits and honks, and drives on once the form has gone.</summary>
[Collection(GameplayCollection.Name)]
public class TrafficFormTests
{
    // Level, a switch made first (or none), the form slot met.
    public static TheoryData<int, string?, int> Forms => new()
    {
        { 1, null, FormSlots.Robot },
        { 2, null, FormSlots.Animal },
        { 3, null, FormSlots.Car },
        { 6, null, FormSlots.FlyingCar },
        { 1, nameof(levelmanager.RobotoToy), FormSlots.Toy },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_in_front_of_a_traffic_car_stops_it_with_one_horn_and_its_leaving_lets_it_drive_on(int level, string? change, int slot)
    {
        using var l = GameplayLevel.Started(level);
        if (change is not null)
        {
            Operations.Invoke(l.Hub, change, null);
            l.RunFor(5.1f);
        }
        Assert.Same(l.Hub.players[slot], l.Form);
        l.RunFor(2.5f);
        var car = l.Hub.GetComponent<objopener2>()!.cars.Where(c => c != null && c.ActiveSelf)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, l.Form.Transform.Position)).First();
        var follower = car.GetComponent<WaypointFollower>()!;
        var horn = car.GetComponentInChildren<playhorn>()!;
        var wheels = car.GetComponentInChildren<avoidtrafic>()!.GetComponent<Animator>()!;
        Assert.False(follower.IsPaused);

        // In the lane just ahead of the car, facing it.
        var ahead = car.Transform.Forward;
        l.Teleport(car.Transform.Position + ahead * 4.5f + new Vector3(0f, 0.1f, 0f));
        l.Form.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-ahead.X, -ahead.Z));
        l.Step(5);
        Assert.True(follower.IsPaused, $"{l.Form.Name} in front: the car drives on");
        Assert.True(horn.horn1.IsPlaying, $"{l.Form.Name} in front: no horn");
        Assert.False(wheels.Enabled);
        var stoppedAt = car.Transform.Position;

        // Gone before the first blast ends: a horn started again while the form stood there would still sound.
        l.Teleport(car.Transform.Position + new Vector3(0f, 0f, 40f) + Vector3.Cross(Vector3.UnitY, ahead) * 40f);
        float blast = GameSounds.Get(GameSounds.Horn)!.Length;
        l.RunFor(blast - 5 * GameplayLevel.Frame + 0.06f);
        Assert.False(horn.horn1.IsPlaying);
        Assert.True(wheels.Enabled);
        l.RunFor(1.1f - blast);
        Assert.False(follower.IsPaused, $"{l.Form.Name} gone: the car still waits");
        l.RunFor(0.5f);
        Assert.NotEqual(stoppedAt, car.Transform.Position);
        Assert.Empty(l.Host.LogLines.Texts(LogLevel.Error));
    }
}
