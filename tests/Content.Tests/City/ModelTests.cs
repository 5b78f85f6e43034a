/*
 * Builds the robot, toy, vehicle, pickup and animal models and checks their size, structure and
 * behaviour in a headless host. Models are created inside a scene callback; InScene does this for
 * tests that need just the built result, while the resting, driving and bobbing tests keep their
 * host alive to step it. Build maps the names in the test data to the model factories, so a new
 * case needs a name that it understands. Distances are in metres, with Y up and Z pointing
 * forward.
 */
using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;

namespace Morphbot.Content.Tests.City;

public class ModelTests
{
    /// <summary>
    /// The scene callback assigns the result during LoadScene, and the host is disposed as the
    /// method returns. Size checks therefore measure inside the callback, while the wheel test goes
    /// on reading positions from the returned objects after disposal.
    /// </summary>
    private static T InScene<T>(Func<T> build)
    {
        T result = default!;
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ => result = build());
        host.LoadScene("test");
        return result;
    }

    public static TheoryData<string, float, float, int> Sizes => new()
    {
        // name, extent measured (0 height, 1 length), low, high
        { "robot", 2.4f, 2.6f, 0 },
        { "toy", 0.9f, 1.1f, 0 },
        { "car", 4.4f, 4.8f, 1 },
        { "flying car", 4.4f, 5f, 1 },
        { "truck 0", 7f, 9.2f, 1 },
        { "truck 10", 7f, 9.2f, 1 },
        { "flatbed", 9f, 15f, 1 },
    };

    /// <summary>
    /// Names not listed are taken as a delivery truck: the text from the seventh character on is
    /// parsed as its index, so "truck 10" gives 10. A misspelt name without a number there throws.
    /// </summary>
    private static SceneObject Build(string name) => name switch
    {
        "robot" => FormModels.Robot(),
        "toy" => FormModels.Toy(),
        "car" => VehicleModels.Car(),
        "flying car" => VehicleModels.FlyingCar(),
        "flatbed" => TruckModel.Flatbed(),
        _ => TruckModel.Build(int.Parse(name[6..])),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Models_have_their_documented_size_and_stand_on_the_ground(string name, float low, float high, int axis)
    {
        var bounds = InScene(() => Parts.WorldBounds(Build(name)));
        float measured = axis == 0 ? bounds.Size.Y : bounds.Size.Z;
        Assert.InRange(measured, low, high);
        Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("flying car")]
    [InlineData("truck 0")]
    [InlineData("truck 10")]
    [InlineData("flatbed")]
    public void Vehicles_carry_a_body_a_box_collider_and_four_wheels_under_their_colliders_child(string name)
    {
        var (body, box, wheels, visuals) = InScene(() =>
        {
            var root = Build(name);
            return (root.GetComponent<Body>(), root.GetComponent<BoxCollider>(), root.Transform.Find(VehicleModels.WheelColliders), root.Transform.Find(VehicleModels.Wheels));
        });
        Assert.NotNull(body);
        Assert.NotNull(box);
        Assert.NotNull(wheels);
        Assert.Equal(4, wheels!.ChildCount);
        Assert.Equal(4, visuals!.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.NotNull(wheels.GetChild(i).Object.GetComponent<Wheel>());
            // The collider and the visible wheel at the same child index must share X and Z
            // exactly, so both groups have to list their wheels in the same order.
            Assert.Equal(wheels.GetChild(i).Position.X, visuals.GetChild(i).Position.X);
            Assert.Equal(wheels.GetChild(i).Position.Z, visuals.GetChild(i).Position.Z);
        }
        // Front wheels ahead of the rear ones, left of the right ones.
        Assert.True(wheels.Find("FL")!.LocalPosition.Z > wheels.Find("RL")!.LocalPosition.Z);
        Assert.True(wheels.Find("FL")!.LocalPosition.X < wheels.Find("FR")!.LocalPosition.X);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("truck 3")]
    [InlineData("flatbed")]
    public void A_vehicle_dropped_on_a_road_comes_to_rest_on_its_four_wheels(string name)
    {
        SceneObject vehicle = null!;
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ =>
        {
            CityBuilder.Environment(StreetGrid.Create());
            vehicle = Build(name);
            // The vehicle falls 0.5 m, so the suspension has to take up a landing. The position
            // comes from a second grid, which relies on Create giving the same layout on each
            // call.
            vehicle.Transform.Position = StreetGrid.Create().Crossing(4, 4) + new Vector3(0, 0.5f, 0);
        });
        host.LoadScene("test");
        host.RunFor(3f);
        float settled = vehicle.Transform.Position.Y;
        // This extra second tells resting from slow sinking: the height may change by no more than
        // 1 cm between the third and the fourth second.
        host.RunFor(1f);
        Assert.All(vehicle.GetComponentsInChildren<Wheel>(), w => Assert.True(w.IsGrounded));
        // Resting at half travel puts the model where it was built: wheels on the road.
        Assert.InRange(vehicle.Transform.Position.Y, -0.1f, 0.1f);
        Assert.InRange(MathF.Abs(vehicle.Transform.Position.Y - settled), 0f, 0.01f);
    }

    [Theory]
    [InlineData("car", 20f)]
    [InlineData("truck 5", 4f)]
    public void Under_the_car_controller_a_vehicle_drives_down_a_street_and_its_wheel_models_follow(string name, float atLeastMetres)
    {
        SceneObject vehicle = null!;
        // Starts 3.5 m up the street from the crossing and 0.2 m above the road; the test expects
        // travel along positive Z with at most 1 m of sideways drift.
        var start = StreetGrid.Create().Crossing(4, 4) + new Vector3(0, 0.2f, 3.5f);
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ =>
        {
            CityBuilder.Environment(StreetGrid.Create());
            vehicle = Build(name);
            vehicle.Transform.Position = start;
            vehicle.AddComponent<Morphbot.Kits.CarController>().Gas = 1f;
        });
        host.LoadScene("test");
        var model = vehicle.Transform.Find(VehicleModels.Wheels)!.Find("FL")!;
        var built = model.LocalPosition;
        host.RunFor(4f);
        var moved = vehicle.Transform.Position - start;
        Assert.True(moved.Z > atLeastMetres, $"{name} moved {moved}");
        Assert.InRange(MathF.Abs(moved.X), 0f, 1f);
        Assert.InRange(vehicle.Transform.Position.Y, -0.15f, 0.15f);
        // The position is local to the parent, so a wheel model left behind on the road would show
        // a distance of metres here and fail.
        Assert.InRange(Vector3.Distance(model.LocalPosition, built), 0f, VehicleModels.SuspensionTravel);
    }

    [Fact]
    public void Pickups_turn_and_bob_on_a_child_without_drifting_while_their_root_stays_put()
    {
        SceneObject coin = null!;
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ => coin = PickupModels.Coin());
        host.LoadScene("test");
        var spinner = coin.Transform.Find("Spinner")!;
        var heights = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            heights.Add(spinner.LocalPosition.Y);
        }
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        Assert.InRange(heights.Max() - heights.Min(), 0.3f, 0.6f);
        // An average near zero over 300 steps shows that the bob swings evenly about the child's
        // origin; a steady drift would push it past 5 cm.
        Assert.InRange(heights.Average(), -0.05f, 0.05f);
        Assert.NotEqual(0f, spinner.LocalEulerAngles.Y);
    }

    [Fact]
    public void The_eleven_animals_differ_in_their_part_layout_and_mommy_is_the_biggest()
    {
        var layouts = InScene(() => Enumerable.Range(0, AnimalModel.Variants.Count).Select(i =>
        {
            var root = AnimalModel.Build(i);
            // Positions and scales keep one decimal, so animals whose parts differ by a few
            // millimetres can count as the same layout.
            var parts = root.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.Object.Name}@{r.Transform.Position:F1}x{r.Transform.LossyScale:F1}");
            var torso = root.Transform.Find("Torso")!.LossyScale;
            return (Layout: string.Join(";", parts.Order()), Bounds: Parts.WorldBounds(root), Torso: torso.X * torso.Y * torso.Z);
        }).ToList());
        Assert.Equal(11, layouts.Count);
        Assert.Equal(11, layouts.Select(l => l.Layout).Distinct().Count());
        Assert.All(layouts, l => Assert.InRange(l.Bounds.Size.Y, 0.9f, 2.6f));
        // Tuples compare by torso volume first, so this yields the index of the animal with the
        // largest torso; equal volumes would be settled by the higher index.
        Assert.Equal(AnimalModel.Mommy, layouts.Select((l, i) => (l.Torso, i)).Max().i);
    }

    [Fact]
    public void An_unknown_variant_logs_an_error_and_builds_the_first()
    {
        using var host = new HeadlessHost();
        string? name = null;
        // Eleven variants have indices 0 to 10, so 11 is just past the end and -1 just before the
        // start; both fall back to entry 0, with two errors logged in all.
        host.Runtime.Scenes.Add("test", _ => name = AnimalModel.Build(11).Name + TruckModel.Build(-1).Name);
        host.LoadScene("test");
        Assert.Equal(AnimalModel.Variants[0].Name + TruckModel.Delivery[0].Name, name);
        Assert.Equal(2, host.LogLines.Texts(LogLevel.Error).Count());
    }

    [Fact]
    public void Delivery_trucks_are_eleven_distinct_looks_and_wings_fold()
    {
        Assert.Equal(11, TruckModel.Delivery.Count);
        Assert.Equal(11, TruckModel.Delivery.Select(t => (t.Cab, t.Load, t.Cargo)).Distinct().Count());
        var (folded, open) = InScene(() =>
        {
            var car = VehicleModels.FlyingCar(wingsOpen: 0f);
            // The folded width has to be read before SetWings, which changes this same car.
            float f = Parts.WorldBounds(car).Size.X;
            VehicleModels.SetWings(car, 1f);
            return (f, Parts.WorldBounds(car).Size.X);
        });
        Assert.True(open > folded + 3f, $"wings out {open} m, folded {folded} m");
    }
}
