/*
 * Tests driver aids that act on a car from a separate object: nitro, a brake aid, a correction in
 * the air and a gas cut under hard braking. The fixture builds a wheeled car on flat ground, links
 * the aids to it and lets it settle. Tests then call the aids' button methods or set the car's
 * state directly, run fixed physics steps, and read the effect from the car, its body and the
 * chase camera.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Props;

public class CarAidTests
{
    private const float Step = Clock.FixedDeltaTime;

    /// <summary>A 1200 kg car settled on four wheels, nose along +Z, with its aids, nitro flame, sound and chase camera.</summary>
    private sealed class AidCar : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly CarController Car;
        public readonly aircontrol Aids;
        public readonly ChaseCamera Chase;
        public readonly SceneObject Flame;

        /// <summary>
        /// Only the flame's tag depends on the argument; the object is there either way, but
        /// untagged it cannot be found by the nitro tag.
        /// </summary>
        public AidCar(bool withFlame = true)
        {
            Host.Runtime.Scenes.Add("test", _ => { });
            Host.LoadScene("test");
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 4000f);

            var car = new SceneObject("car");
            car.Transform.Position = new Vector3(0f, 0.8f, 0f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
            car.AddComponent<Body>().Mass = 1200f;
            var holder = Child(car, CarController.WheelsChildName, Vector3.Zero);
            // Each pair is a wheel's x and z in the car's frame: front axle at z = 1.4, rear at
            // -1.4, with 1.7 m between left and right.
            foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
                Child(holder, "wheel", new Vector3(x, -0.2f, z)).AddComponent<Wheel>();
            Car = car.AddComponent<CarController>();
            Flame = Child(car, "flame", new Vector3(0f, 0f, -2.2f));
            Flame.Tag = withFlame ? Tags.NitroParticle : "Untagged";
            Flame.SetActive(false);

            var sound = new SceneObject("nos sound");
            sound.AddComponent<AudioSource>();
            Chase = new SceneObject("chase").AddComponent<ChaseCamera>();
            Chase.Target = car.Transform;
            Chase.Distance = 10f;

            Aids = new SceneObject("aids").AddComponent<aircontrol>();
            Aids.Car = car;
            Aids.nossound = sound;
            // The car is placed above the ground and drops onto its wheels, so a test gets it only
            // after these steps.
            Steps(50);
        }

        public Body Body => Car.Body!;

        public void Steps(int n) => Host.Run(n, Step);

        /// <summary>
        /// The result tells whether the condition was met, so a caller has to assert it or a
        /// timeout passes unnoticed.
        /// </summary>
        public bool Until(Func<bool> condition, int maxSteps) => Host.RunUntil(condition, maxSteps, Step);

        public void Dispose() => Host.Dispose();

        private static SceneObject Child(SceneObject parent, string name, Vector3 at)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, keepWorldPose: false);
            child.Transform.LocalPosition = at;
            return child;
        }
    }

    /// <summary>
    /// A second car with gas alone gives the baseline, so the extra speed is the nitro's and not
    /// that of the opened throttle.
    /// </summary>
    [Fact]
    public void Nitro_from_a_standstill_opens_the_throttle_pushes_the_car_and_zooms_the_camera_out_and_back()
    {
        using var plain = new AidCar();
        using var w = new AidCar();
        w.Aids.Spdup();
        Assert.True(w.Flame.ActiveSelf);
        Assert.True(w.Until(() => w.Car.Gas == 1f, 5), "the throttle opens a frame or two after the press");
        Assert.Equal(0f, w.Car.Clutch);
        w.Steps(150);
        plain.Car.Gas = 1f;
        plain.Steps(150);
        Assert.True(w.Car.SpeedKmh > plain.Car.SpeedKmh + 20f, $"nitro {w.Car.SpeedKmh} km/h against gas alone {plain.Car.SpeedKmh}");
        Assert.Equal(1f, w.Car.Gas);
        Assert.InRange(w.Chase.Distance, 15f, 15.06f);

        w.Aids.Spdup1();
        Assert.False(w.Flame.ActiveSelf);
        Assert.False(w.Aids.boost);
        w.Steps(100);
        // After the release the distance comes back from about 15 to just under 12, not to the 10
        // that the fixture set.
        Assert.InRange(w.Chase.Distance, 11.9f, 12f);
    }

    [Fact]
    public void The_delayed_release_ends_the_boost_half_a_second_later()
    {
        using var w = new AidCar();
        w.Aids.Spdup();
        w.Aids.Spdup2();
        // The half second has to end between the two checks, after 24 and after 26 steps.
        w.Steps(24);
        Assert.True(w.Aids.boost);
        w.Steps(2);
        Assert.False(w.Aids.boost);
    }

    [Fact]
    public void Above_200_the_nitro_adds_nothing()
    {
        using var w = new AidCar();
        // The flag is set directly, without Spdup. Dividing by 3.6 turns km/h into m/s, so 210 is
        // about 58.3 and 150 about 41.7.
        w.Aids.boost = true;
        w.Body.Velocity = new Vector3(0f, 0f, 210f / 3.6f);
        w.Steps(1);
        Assert.Equal(0f, w.Aids.boostamount);
        w.Body.Velocity = new Vector3(0f, 0f, 150f / 3.6f);
        w.Steps(1);
        Assert.Equal(25f, w.Aids.boostamount);
    }

    [Fact]
    public void Airborne_under_nitro_the_spin_stops_once_after_half_a_second_and_the_car_tips_each_step()
    {
        using var w = new AidCar();
        w.Aids.Spdup();
        w.Car.Transform.Position = new Vector3(0f, 60f, 0f);
        w.Body.Velocity = Vector3.Zero;
        // Without angular drag the spin does not fade by itself, so a sudden stop has to come from
        // the aid.
        w.Body.AngularDrag = 0f;
        w.Steps(2);
        w.Body.AngularVelocity = new Vector3(0f, 5f, 0f);
        // The count reads 4 with the car high in the air, so despite its name it cannot be read as
        // wheels touching the ground.
        Assert.Equal(4, w.Aids.tiresOnGround);
        Assert.True(w.Until(() => w.Aids.airtime > 0.5f, 60));
        Assert.True(w.Body.AngularVelocity.Length() > 0.5f, "still spinning until the first correction");
        w.Steps(1);
        Assert.True(w.Body.AngularVelocity.Length() < 1e-3f, "the spin stops");
        Assert.False(w.Aids.airactive);
        var before = w.Car.Transform.Rotation;
        w.Steps(1);
        var after = w.Car.Transform.Rotation;
        // A quaternion and its negation are the same rotation, so both X parts are multiplied by
        // one sign before they are subtracted. The step may change X by 0.0019 to 0.0031.
        Assert.Equal(0.0025f, after.X * Math.Sign(before.W) - before.X * Math.Sign(before.W), 0.0006f);
    }

    [Fact]
    public void The_brake_aid_bleeds_the_speed_toward_walking_pace_and_a_hard_brake_cuts_the_gas_until_60()
    {
        using var w = new AidCar();
        w.Body.Velocity = new Vector3(0f, 0f, 100f / 3.6f);
        w.Aids.Spddown();
        w.Steps(1);
        float after = w.Body.Velocity.Z;
        // The speed moves toward 1 m/s by a fraction of five times the step. With a step of 0.02 s
        // that is a tenth: 27.78 - 26.78 * 0.1 = 25.10 m/s.
        Assert.Equal(100f / 3.6f + (1f - 100f / 3.6f) * Step * 5f, after, 0.4f);
        Assert.True(w.Until(() => w.Car.SpeedKmh < 10f, 100));
        w.Steps(1);
        Assert.Equal(1f, w.Car.Clutch);
        w.Steps(200);
        // The aid's target of 1 m/s is 3.6 km/h, so the car keeps rolling inside this range and
        // does not stop.
        Assert.InRange(w.Car.SpeedKmh, 1f, 10f);

        // The brake aid is released first, so the slowing that follows does not come from it.
        w.Aids.Spddown1();
        w.Body.Velocity = new Vector3(0f, 0f, 100f / 3.6f);
        w.Car.Brake = 1f;
        w.Steps(1);
        Assert.True(w.Car.CutGas, "a hard brake above 60 cuts the gas");
        Assert.True(w.Until(() => !w.Car.CutGas, 200));
        Assert.InRange(w.Car.SpeedKmh, 0f, 61f);
    }

    [Fact]
    public void A_car_without_a_nitro_flame_still_boosts_and_logs_the_missing_effect()
    {
        using var w = new AidCar(withFlame: false);
        w.Aids.Spdup();
        w.Steps(100);
        Assert.True(w.Car.SpeedKmh > 20f);
        Assert.True(w.Host.LogLines.Contains("nitroparticle"));
        // The release has to work as well when there is no flame to hide.
        w.Aids.Spdup1();
        Assert.False(w.Aids.boost);
    }
}
