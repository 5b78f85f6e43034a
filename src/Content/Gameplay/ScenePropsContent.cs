using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The breakable and demolishable props of the gameplay scene: wooden crates stacked by each
/// layout's street (struck by the axe, shot, or rammed, they break into planks that settle and
/// fade), and the rich tier's demolishable buildings along the layouts' streets, which the
/// manager's building opener makes demolishable as the active form comes near.
/// </summary>
public static class ScenePropsContent
{
    public const string BrokenCrate = "Props/BrokenCrate";
    public const string CratesName = "Crates";

    /// <summary>Buildings this tall or lower along a route can be knocked down.</summary>
    public const float DemolishableHeight = 24f;

    private const float CrateSize = 1.2f;
    private static readonly Color Wood = Color.FromBytes(165, 115, 60);
    private static readonly Color Slat = Color.FromBytes(120, 80, 40);

    public static void Register(Runtime runtime) => runtime.Templates.Register(BrokenCrate, _ => Planks());

    /// <summary>A stack of three crates on the pavement beside the street, a little way up from the start.</summary>
    public static void AddCrates(SceneObject layoutRoot, Vector3 foot)
    {
        var group = Parts.Group(layoutRoot, CratesName, foot);
        var broken = Runtime.Current.Templates.Load(BrokenCrate)!;
        var spots = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, CrateSize + 0.1f), new Vector3(0f, CrateSize, CrateSize * 0.5f) };
        foreach (var spot in spots)
        {
            var crate = Crate(group, spot);
            crate.AddComponent<BreakBoxScript>().breakedBox = broken;
            crate.AddComponent<CrateBreaker>();
        }
    }

    /// <summary>Fits the building opener on the manager with the rich buildings that stand by the layouts' streets.</summary>
    public static objopener3 Demolishable(SceneObject manager, SceneObject richBuildings)
    {
        var streets = Enumerable.Range(1, LevelLayouts.Count).Select(LevelLayouts.StreetX).Distinct().ToArray();
        var opener = manager.AddComponent<objopener3>();
        for (int i = 0; i < richBuildings.Transform.ChildCount; i++)
        {
            var building = richBuildings.Transform.GetChild(i).Object;
            var body = building.Transform.Find("Body");
            if (body is null || body.LocalScale.Y > DemolishableHeight) continue;
            var p = building.Transform.Position;
            // The lots that face a layout's street, south of the city's middle where the routes run.
            if (p.Z > 150f || !streets.Any(x => MathF.Abs(p.X - x) < 40f)) continue;
            building.AddComponent<DemolishableBuilding>();
            opener.buildings.Add(building);
        }
        return opener;
    }

    private static SceneObject Crate(SceneObject parent, Vector3 at)
    {
        var crate = Parts.Group(parent, "Crate", at + new Vector3(0f, CrateSize * 0.5f, 0f));
        Parts.Box(crate, "Box", Vector3.Zero, new Vector3(CrateSize), Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(crate, "Slat", new Vector3(0f, side * 0.3f, CrateSize * 0.5f + 0.01f), new Vector3(CrateSize, 0.14f, 0.03f), Slat);
            Parts.Box(crate, "Slat", new Vector3(0f, side * 0.3f, -CrateSize * 0.5f - 0.01f), new Vector3(CrateSize, 0.14f, 0.03f), Slat);
        }
        crate.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
        return crate;
    }

    // Eight planks with bodies, laid where the crate stood; they settle and fade.
    private static SceneObject Planks()
    {
        var root = new SceneObject("Broken crate");
        for (int i = 0; i < 8; i++)
        {
            float y = -0.45f + (i / 2) * 0.3f;
            float x = (i % 2 == 0 ? -0.3f : 0.3f);
            var plank = Parts.Box(root, "Plank", new Vector3(x, y, 0f), new Vector3(0.5f, 0.08f, CrateSize), i % 3 == 0 ? Slat : Wood,
                new Vector3(0f, i * 23f, 0f));
            plank.AddComponent<BoxCollider>();
            plank.AddComponent<Body>().Mass = 3f;
        }
        root.AddComponent<Debris>();
        return root;
    }
}

/// <summary>What breaks a crate: a hit of any weapon, or a body that runs into it at more than walking pace.</summary>
public sealed class CrateBreaker : Component, IDamageReceiver
{
    public float BreakSpeed = 3f;

    private bool _broken;

    public void ApplyDamage(int damage, SceneObject? killer) => Break();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.AttachedBody is not null && collision.RelativeVelocity.Length() >= BreakSpeed) Break();
    }

    private void Break()
    {
        // A blast can reach it twice in one frame, before its removal at the frame's end.
        if (_broken || GetComponent<BreakBoxScript>() is not { } box) return;
        _broken = true;
        box.Break();
    }
}
