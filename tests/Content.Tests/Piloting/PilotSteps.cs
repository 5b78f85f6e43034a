using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// Goes from zone to zone of the level's objective chain: to whichever zone is switched on and
/// still open, stops inside it and holds still until it fills, waits out the cut-scene, and is done
/// when the hub has no targets left.
/// </summary>
public sealed class FollowChain : IPilotStep
{
    /// <summary>How far before a zone in a street lane the form lines up with it, so that it arrives along the lane.</summary>
    private const float LineUpMetres = 18f;

    public bool Frame(Autopilot pilot)
    {
        if (levelmanager.instance.remaintargets <= 0) { pilot.Hold(); return true; }
        var zone = pilot.Level.Layout.GetComponentsInChildren<ObjectiveZone>()
            .FirstOrDefault(z => z.GetComponent<BoxCollider>() is { Enabled: true });
        if (zone is null) { pilot.Hold(); return false; } // a cut-scene before the next zone
        var trigger = zone.GetComponent<BoxCollider>()!;
        if (Inside(pilot, trigger)) { pilot.Hold(); return false; }
        var goal = zone.Transform.TransformPoint(trigger.Center - new Vector3(0f, trigger.Size.Y * 0.5f, 0f));
        pilot.GoTo(goal, stopThere: true, LineUp(pilot, goal));
        return false;
    }

    /// <summary>The form's origin well inside the trigger's footprint and not below it.</summary>
    public static bool Inside(Autopilot pilot, BoxCollider trigger)
    {
        var local = trigger.Transform.InverseTransformPoint(pilot.Position) - trigger.Center;
        var half = trigger.Size * 0.5f;
        float margin = MathF.Min(1f, MathF.Min(half.X, half.Z) * 0.4f);
        return MathF.Abs(local.X) < half.X - margin && MathF.Abs(local.Z) < half.Z - margin && local.Y > -half.Y - 0.5f && local.Y < half.Y;
    }

    // A goal in a street lane is reached along that lane (a loading deck only from behind): first a
    // point before it on the side the form comes from, unless the form is in line with it already.
    private static Vector3? LineUp(Autopilot pilot, Vector3 goal)
    {
        var grid = StreetGrid.Create();
        float dx = grid.RoadLinesX.Min(x => MathF.Abs(goal.X - x)), dz = grid.RoadLinesZ.Min(z => MathF.Abs(goal.Z - z));
        if (MathF.Min(dx, dz) > StreetGrid.RoadWidth * 0.5f) return null;
        bool northSouth = dx <= dz;
        var along = northSouth ? Vector3.UnitZ : Vector3.UnitX;
        var across = northSouth ? Vector3.UnitX : Vector3.UnitZ;
        var offset = pilot.Position - goal;
        float before = Vector3.Dot(offset, along);
        // In line already, or too close to line up: straight in.
        if (MathF.Abs(Vector3.Dot(offset, across)) < 1.5f || MathF.Abs(before) < LineUpMetres + 4f) return null;
        return goal + along * (MathF.Sign(before) * LineUpMetres);
    }
}

/// <summary>Runs over the layout's coins, nearest first, until the level's coin target is met or no coin is left.</summary>
public sealed class CollectCoins : IPilotStep
{
    public bool Frame(Autopilot pilot)
    {
        var hub = levelmanager.instance;
        if (hub.coinsearned >= hub.targetcoins[pilot.Level.Level - 1]) { pilot.Hold(); return true; }
        var coin = Gameplay.GameplayLevel.LevelCoins(pilot.Level.Layout)
            .Where(c => c.ActiveInHierarchy)
            .Select(c => c.Transform.Position)
            .OrderBy(p => Autopilot.Flat(p, pilot.Position))
            .Cast<Vector3?>()
            .FirstOrDefault();
        if (coin is null) { pilot.Hold(); return true; }
        pilot.GoTo(coin.Value, stopThere: false);
        return false;
    }
}
