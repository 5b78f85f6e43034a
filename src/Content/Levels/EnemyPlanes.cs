using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The enemy planes of the flying layouts that have them: dark red jets that come one after another
/// (each woken when the one before dies, by the layout's enemy chain), patrol over the street ahead
/// of the start and dogfight the player's plane. The layout also shows the flight HUD's kill count.
/// </summary>
public static class EnemyPlanes
{
    public static readonly IReadOnlyDictionary<int, int> PlanesPerLayout = new Dictionary<int, int> { [8] = 2, [18] = 3, [20] = 3 };
    public const int Health = 250;
    public const float Cruise = 13f;

    public static void Add(SceneObject root, int layout)
    {
        if (!PlanesPerLayout.TryGetValue(layout, out int count)) return;
        var planes = new SceneObject[count];
        float x = LevelLayouts.StreetX(layout);
        for (int k = 0; k < count; k++)
        {
            float z = -60f + k * 60f;
            var patrol = new[] { new Vector3(x - 80f, 55f, z), new Vector3(x + 80f, 60f, z + 90f), new Vector3(x + 60f, 50f, z - 120f), new Vector3(x - 70f, 65f, z - 60f) };
            planes[k] = Plane(root, $"Enemy plane {k + 1}", patrol);
        }
        var chain = Parts.Group(root, "Enemy plane chain");
        chain.AddComponent<enemycounter>().enemies = planes;
        chain.AddComponent<KillCount>().total = count;
    }

    private static SceneObject Plane(SceneObject root, string name, Vector3[] patrol)
    {
        var plane = Parts.Group(root, name, patrol[0]);
        plane.Tag = Tags.Enemy;
        var armour = Enemies.Armour;
        var dark = Color.FromBytes(40, 30, 32);
        Parts.Box(plane, "Fuselage", new Vector3(0f, 0f, 0f), new Vector3(1.3f, 1.1f, 6f), armour);
        Parts.Box(plane, "Nose", new Vector3(0f, -0.05f, 3.3f), new Vector3(0.8f, 0.7f, 0.8f), dark);
        Parts.Box(plane, "Canopy", new Vector3(0f, 0.65f, 1.2f), new Vector3(0.8f, 0.45f, 1.6f), Palette.Glass);
        Parts.Box(plane, "Wings", new Vector3(0f, -0.1f, -0.2f), new Vector3(8f, 0.15f, 1.8f), armour);
        Parts.Box(plane, "Wing tips", new Vector3(0f, -0.1f, -0.6f), new Vector3(8.3f, 0.2f, 0.5f), dark);
        Parts.Box(plane, "Tailplane", new Vector3(0f, 0.1f, -2.7f), new Vector3(3.2f, 0.12f, 0.9f), armour);
        Parts.Box(plane, "Fin", new Vector3(0f, 0.9f, -2.6f), new Vector3(0.15f, 1.5f, 1.1f), dark);
        var body = plane.AddComponent<Body>();
        body.UseGravity = false;
        body.Freeze = BodyFreeze.Rotation;
        plane.AddComponent<BoxCollider>().Size = new Vector3(3f, 1.2f, 6.5f);

        var flight = plane.AddComponent<FlightSystem>();
        flight.Speed = Cruise;
        flight.SpeedMax = 18f;
        flight.height = 6f;
        var launcher = CombatWorldPieces.Launcher(plane, plane.Transform, new Vector3(0f, 0f, 4f), CombatTemplates.EnemyBullet, 0.3f);
        launcher.Owner = plane;
        var weapon = plane.AddComponent<WeaponController>();
        weapon.TargetTag = new[] { Tags.Player, Tags.PlayerUpper };
        CombatWorldPieces.Health(plane, Health, barHeight: 1.8f);
        plane.AddComponent<EnemyDead>();
        plane.AddComponent<EnemyPlanePilot>().Patrol = patrol;
        plane.SetActive(false);
        return plane;
    }
}

/// <summary>On a layout with enemy planes: shows the flight HUD's kill count and sets its total when the layout starts.</summary>
public sealed class KillCount : Component
{
    public int total;

    protected override void OnCreate()
    {
        var hud = Runtime.Objects.FindAllOfType<GameUI>(includeInactive: true).FirstOrDefault();
        if (hud == null) return;
        hud.totalenemies = total;
        hud.Transform.Parent!.Find(FlyingForm.KillsName)?.Object.SetActive(true);
    }
}
