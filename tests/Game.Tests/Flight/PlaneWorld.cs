/*
 * Builds the smallest scene in which a plane can fly and lets tests advance it by fixed steps. The
 * constructor leaves the plane inactive, so tests can add components and set values first; Start
 * then activates it and runs the first step.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Flight;

/// <summary>A headless scene with one player's plane in open sky, heading +Z; frames are one physics step each.</summary>
public sealed class PlaneWorld : IDisposable
{
    public const float Step = Clock.FixedDeltaTime;

    public readonly HeadlessHost Host;
    public readonly SceneObject Plane;
    public readonly FlightSystem Flight;
    public readonly PlayerController Controls;
    public readonly Body Body;

    public PlaneWorld(Action<FlightSystem>? tune = null, float height = 100f)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Add("test", _ => { });
        Host.LoadScene("test");
        Plane = new SceneObject("plane");
        Plane.SetActive(false);
        Plane.Transform.Position = new Vector3(0f, height, 0f);
        Body = Plane.AddComponent<Body>();
        Body.UseGravity = false;
        // Collisions and forces cannot turn the body, so changes of Heading come from the flight
        // code.
        Body.Freeze = BodyFreeze.Rotation;
        Plane.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        Flight = Plane.AddComponent<FlightSystem>();
        // Runs before the PlayerController is added, so tune can set only the flight system.
        tune?.Invoke(Flight);
        Controls = Plane.AddComponent<PlayerController>();
    }

    public void Start()
    {
        Plane.SetActive(true);
        Steps(1);
    }

    /// <summary>
    /// 50 steps make one second of game time.
    /// </summary>
    public void Steps(int n) => Host.Run(n, Step);

    /// <summary>The plane's heading about the vertical, in degrees.</summary>
    public float Heading => MathF.Atan2(Plane.Transform.Forward.X, Plane.Transform.Forward.Z) * MathUtil.RadToDeg;

    public void Dispose() => Host.Dispose();
}
