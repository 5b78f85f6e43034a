using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>Pickups and markers: coin, cash, health, "monster", the objective zone, the guidance arrow and a ramp.</summary>
public static class PickupModels
{
    /// <summary>A gold coin 1 m across, standing up, its centre 1 m above the origin, spinning and bobbing under "Spinner".</summary>
    public static SceneObject Coin()
    {
        var root = new SceneObject("Coin");
        var spinner = Spinner(root, 180f);
        Parts.Cylinder(spinner, "Coin", new(0, 1f, 0), new(1f, 0.14f, 1f), Palette.Coin, new(90f, 0, 0));
        Parts.Cylinder(spinner, "Face", new(0, 1f, 0), new(0.7f, 0.17f, 0.7f), Color.FromBytes(230, 160, 20), new(90f, 0, 0));
        Parts.Box(spinner, "Mark", new(0, 1f, 0), new(0.14f, 0.42f, 0.2f), Palette.Coin);
        return root;
    }

    /// <summary>
    /// A bundle of green banknotes under a gold band, floating 1 m up and turning: the cash that goes
    /// straight into the balance, told apart from the level's gold coins at a glance.
    /// </summary>
    public static SceneObject Cash()
    {
        var root = new SceneObject("Cash");
        var spinner = Spinner(root, 90f);
        Parts.Box(spinner, "Notes", new(0, 1f, 0), new(1.3f, 0.5f, 0.7f), Color.FromBytes(60, 175, 80));
        Parts.Box(spinner, "Top note", new(0, 1.26f, 0), new(1.24f, 0.02f, 0.64f), Color.FromBytes(150, 225, 150));
        Parts.Box(spinner, "Band", new(0, 1f, 0), new(0.26f, 0.54f, 0.74f), Palette.Coin);
        return root;
    }

    /// <summary>A white box with a red cross on every side, floating 1 m up and turning slowly.</summary>
    public static SceneObject Health()
    {
        var root = new SceneObject("Health");
        var spinner = Spinner(root, 60f);
        Parts.Box(spinner, "Case", new(0, 1f, 0), new(0.8f, 0.8f, 0.8f), Color.FromBytes(245, 245, 245));
        Parts.Box(spinner, "Cross bar", new(0, 1f, 0), new(0.62f, 0.2f, 0.84f), Palette.Health);
        Parts.Box(spinner, "Cross post", new(0, 1f, 0), new(0.2f, 0.62f, 0.84f), Palette.Health);
        Parts.Box(spinner, "Cross side", new(0, 1f, 0), new(0.84f, 0.2f, 0.62f), Palette.Health);
        Parts.Box(spinner, "Cross side post", new(0, 1f, 0), new(0.84f, 0.62f, 0.2f), Palette.Health);
        return root;
    }

    /// <summary>The purple "monster" pickup: a horned ball with eyes, floating 1 m up and turning slowly.</summary>
    public static SceneObject Monster()
    {
        var root = new SceneObject("Monster");
        var spinner = Spinner(root, 60f);
        Parts.Sphere(spinner, "Ball", new(0, 1f, 0), new(0.9f, 0.9f, 0.9f), Palette.Monster);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(spinner, "Horn", new(side * 0.25f, 1.5f, 0), new(0.12f, 0.35f, 0.12f), Palette.Trim, new(0, 0, -side * 25f));
            Parts.Sphere(spinner, "Eye", new(side * 0.17f, 1.1f, 0.4f), new(0.2f, 0.24f, 0.1f), Color.FromBytes(250, 250, 120));
        }
        Parts.Box(spinner, "Mouth", new(0, 0.85f, 0.43f), new(0.4f, 0.07f, 0.05f), Palette.Trim);
        return root;
    }

    // Pickups turn and bob on a child so that the root stays where the level puts it.
    private static SceneObject Spinner(SceneObject root, float degreesPerSecond)
    {
        var spinner = Parts.Group(root, "Spinner");
        var pulse = spinner.AddComponent<Pulse>();
        pulse.Amount = 0f;
        pulse.Turn = degreesPerSecond;
        return spinner;
    }

    /// <summary>
    /// An objective zone: a see-through cyan box of <paramref name="size"/> standing on the origin,
    /// filled by a trigger box collider, with a pulsing arrow above it under "Marker" that points down into it.
    /// </summary>
    public static SceneObject ObjectiveZone(Vector3 size)
    {
        var root = new SceneObject("Zone");
        Parts.Box(root, "Volume", new(0, size.Y * 0.5f, 0), size, Palette.Zone);
        Parts.Box(root, "Floor", new(0, 0.03f, 0), new(size.X, 0.04f, size.Z), Palette.Zone.WithAlpha(0.55f));
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new(0, size.Y * 0.5f, 0);
        trigger.Size = size;
        var marker = Parts.Group(root, "Marker", new(0, size.Y + 1.5f, 0));
        marker.AddComponent<Pulse>();
        Parts.Box(marker, "Shaft", new(0, 0.45f, 0), new(0.35f, 0.9f, 0.35f), Palette.ZoneMarker);
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(marker, "Head", new(side * 0.22f, -0.1f, 0), new(0.3f, 0.8f, 0.3f), Palette.ZoneMarker, new(0, 0, -side * 40f));
        return root;
    }

    /// <summary>The guidance arrow: orange, 2 m long, pointing along +Z.</summary>
    public static SceneObject GuidanceArrow()
    {
        var root = new SceneObject("Arrow");
        Parts.Box(root, "Shaft", new(0, 0, -0.35f), new(0.35f, 0.18f, 1.3f), Palette.Arrow);
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(root, "Head", new(side * 0.25f, 0, 0.45f), new(0.25f, 0.18f, 0.9f), Palette.Arrow, new(0, -side * 40f, 0));
        Parts.Box(root, "Keel", new(0, -0.1f, -0.35f), new(0.2f, 0.05f, 1.2f), Palette.Trim);
        return root;
    }

    /// <summary>A driving ramp rising along +Z from the origin to <paramref name="height"/> over <paramref name="length"/>, with static colliders.</summary>
    public static SceneObject Ramp(float width = 6f, float length = 10f, float height = 2f)
    {
        var root = new SceneObject("Ramp");
        float angle = MathF.Atan2(height, length) * 180f / MathF.PI;
        float slope = MathF.Sqrt(length * length + height * height);
        const float thick = 0.3f;
        // The slab's top face runs from the ground at z = 0 to the lip at z = length.
        var top = new Vector3(0, height * 0.5f, length * 0.5f);
        var down = Vector3.Transform(new Vector3(0, -thick * 0.5f, 0), Euler.ToRotation(new(-angle, 0, 0)));
        Parts.Box(root, "Slope", top + down, new(width, thick, slope), Color.FromBytes(230, 170, 40), new(-angle, 0, 0)).AddComponent<BoxCollider>();
        Parts.Box(root, "Support", new(0, height * 0.5f - 0.1f, length - 0.3f), new(width - 0.4f, height - 0.2f, 0.5f), Palette.Trim).AddComponent<BoxCollider>();
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(root, "Stripe", top + down * 0.2f + new Vector3(side * (width * 0.5f - 0.3f), 0.02f, 0), new(0.3f, thick, slope), Color.FromBytes(240, 240, 240), new(-angle, 0, 0));
        return root;
    }
}

/// <summary>Makes a marker breathe and turn, so an objective catches the eye.</summary>
public sealed class Pulse : Component
{
    /// <summary>Pulses per second.</summary>
    public float Rate { get; set; } = 1.2f;
    /// <summary>Largest growth as a fraction of the size.</summary>
    public float Amount { get; set; } = 0.25f;
    /// <summary>Degrees a second about the vertical.</summary>
    public float Turn { get; set; } = 90f;

    private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float wave = MathF.Sin(Time.Time * Rate * 2f * MathF.PI);
        Transform.LocalScale = new Vector3(1f + Amount * wave);
        Transform.LocalPosition = _rest + new Vector3(0, 0.25f * wave, 0);
        Transform.Rotate(new Vector3(0, Turn * Time.DeltaTime, 0));
    }
}
