using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// Fits the car form's driving aids: the nitro flame (tagged "nitroparticle", hidden until the
/// nitro is held), its hiss, and the aids component, with the car's control set's boost button
/// turned into the nitro button and its brake button into the brake aid, both on press and release.
/// </summary>
public static class CarAids
{
    public const string NitroButtonName = "Gas";
    public const string BrakeButtonName = "Brake";

    public static aircontrol Fit(SceneObject car, SceneObject controls)
    {
        var shape = VehicleModels.CarShape;
        var flame = Parts.Group(car, "Nitro flame", new Vector3(0f, shape.WheelRadius + 0.25f, -shape.Length * 0.5f - 0.1f), new Vector3(0f, 180f, 0f));
        flame.Tag = Tags.NitroParticle;
        var jet = flame.AddComponent<ParticleEmitter>();
        jet.Rate = 160f;
        jet.Lifetime = 0.3f;
        jet.Speed = 5f;
        jet.SpreadAngle = 10f;
        jet.StartSize = 0.7f;
        jet.EndSize = 0.2f;
        jet.StartColor = new Color(0.45f, 0.75f, 1f, 0.95f);
        jet.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        flame.SetActive(false);

        var hiss = Parts.Group(car, "Nitro sound");
        var source = hiss.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(GameSounds.Whoosh);
        source.Loop = true;
        source.Pitch = 1.6f;
        StoredVolume.FollowSound(source);

        var aids = car.AddComponent<aircontrol>();
        aids.Car = car;
        aids.nossound = hiss;

        var nitro = controls.Transform.Find(NitroButtonName)!.Object.GetComponent<Button>()!;
        nitro.Transform.Find("Caption")!.Object.GetComponent<Text>()!.Content = "NITRO";
        nitro.Pressed.Bind(aids, nameof(aircontrol.Spdup));
        nitro.Released.Bind(aids, nameof(aircontrol.Spdup1));
        var brake = controls.Transform.Find(BrakeButtonName)!.Object.GetComponent<Button>()!;
        brake.Pressed.Bind(aids, nameof(aircontrol.Spddown));
        brake.Released.Bind(aids, nameof(aircontrol.Spddown1));
        return aids;
    }
}
