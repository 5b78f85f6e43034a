using System.Numerics;
using Morphbot.Content.Tests.Gameplay;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>One thing the autopilot does in a level, a frame at a time: true once it is done.</summary>
public interface IPilotStep
{
    bool Frame(Autopilot pilot);
}

/// <summary>
/// Plays a level of the headless gameplay scene through the player's own inputs: the panels'
/// buttons, the named axes and buttons of the on-screen controls. It follows a list of steps; the
/// moving steps call <see cref="GoTo"/>, which plans a street route to the goal, steers the form's
/// <see cref="IFormDriver"/> along it, and when the form stops making headway backs off, turns and
/// plans again.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Without this much headway over <see cref="StuckSeconds"/>, the form counts as blocked.</summary>
    private const float StuckMetres = 0.75f, StuckSeconds = 1.5f;
    private const float DetourAheadMetres = 8f;

    private List<Vector3> _route = new();
    private Vector3? _goal;
    private Vector3 _watchedFrom;
    private float _watchedFor, _backingOff;
    private int _side = 1;
    private int _exactPoints;
    private const float ExactReach = 2.5f, BehindMetres = 10f;

    public Autopilot(GameplayLevel level)
    {
        Level = level;
        Streets = new StreetRoute(StreetGrid.Create());
    }

    public GameplayLevel Level { get; }
    public StreetRoute Streets { get; }
    public SceneObject Form => Level.Form;
    public Vector3 Position => Form.Transform.Position;

    /// <summary>Where the form faces, flat on the ground.</summary>
    public Vector3 Heading
    {
        get
        {
            var f = Form.Transform.Forward with { Y = 0f };
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    public IFormDriver Driver
    {
        get
        {
            if (!_drivers.TryGetValue(Form, out var driver)) _drivers[Form] = driver = FormDrivers.For(Form);
            return driver;
        }
    }

    private readonly Dictionary<SceneObject, IFormDriver> _drivers = new();

    /// <summary>The points still to pass, the next first.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    /// <summary>How many times the form was blocked and backed off.</summary>
    public int Recoveries { get; private set; }

    public bool Won => Level.Flow.successpanel.ActiveSelf;
    public bool Lost => Level.Flow.failpanel.ActiveSelf;

    /// <summary>The countdown's seconds left on the frame the success panel showed; null before a win.</summary>
    public float? TimeLeftAtWin { get; private set; }

    public void SetAxis(string axis, float value) => Level.Host.SetAxis(axis, value);
    public void Press(string button) => Level.Host.Press(button);
    public void Release(string button) => Level.Host.Release(button);

    /// <summary>Leaves the story and starts the mission through the panels' buttons.</summary>
    public void StartFromStory()
    {
        Level.Click("Skip");
        Level.Step(10);
        Level.Click("Start");
        Level.Step(2);
    }

    /// <summary>Runs the steps in order until the level is won or lost or <paramref name="seconds"/> have passed; true on a win.</summary>
    public bool Play(IEnumerable<IPilotStep> steps, float seconds)
    {
        var queue = new Queue<IPilotStep>(steps);
        var clock = Level.Runtime.Objects.FindAllOfType<TimeController>().Single();
        for (int frame = 0; frame < seconds / GameplayLevel.Frame; frame++)
        {
            if (Won) { TimeLeftAtWin ??= clock.timeToCompleteLevel; return true; }
            if (Lost) return false;
            if (queue.Count == 0) Hold();
            else if (queue.Peek().Frame(this)) queue.Dequeue();
            Level.Step(1);
        }
        if (Won) TimeLeftAtWin ??= clock.timeToCompleteLevel;
        return Won;
    }

    /// <summary>
    /// One frame toward <paramref name="goal"/> along the streets, through <paramref name="approach"/>
    /// first when given; slowing to a stop at the goal when <paramref name="stopThere"/>.
    /// </summary>
    public void GoTo(Vector3 goal, bool stopThere, Vector3? approach = null)
    {
        if (_goal is not { } current || Flat(current, goal) > 0.5f)
        {
            _goal = goal;
            Plan(approach);
        }
        if (_backingOff > 0f)
        {
            _backingOff -= GameplayLevel.Frame;
            Driver.BackOff(this, _side);
            if (_backingOff <= 0f) Detour();
            return;
        }

        var driver = Driver;
        while (_route.Count > 1 && Passed(driver, _route[0]))
        {
            _route.RemoveAt(0);
            if (_exactPoints > 0) _exactPoints--;
        }
        float stopIn = float.PositiveInfinity;
        if (stopThere)
        {
            stopIn = Flat(Position, _route[0]);
            for (int i = 1; i < _route.Count; i++) stopIn += Flat(_route[i - 1], _route[i]);
        }
        driver.Toward(this, _route[0], stopIn);
        WatchHeadway();
    }

    // Within reach (closer for the points of a detour), or, for a form that cannot turn on the
    // spot, close behind it: circling back for it would only run into what the route goes round.
    private bool Passed(IFormDriver driver, Vector3 point)
    {
        float distance = Flat(Position, point);
        float reach = _exactPoints > 0 ? MathF.Min(driver.ReachRadius, ExactReach) : driver.ReachRadius;
        if (distance < reach) return true;
        return !driver.TurnsOnTheSpot && distance < BehindMetres && MathF.Abs(FormDrivers.SignedAngle(Heading, point - Position)) > 100f;
    }

    /// <summary>Stands still (brakes) this frame.</summary>
    public void Hold()
    {
        Driver.Stop(this);
        _watchedFrom = Position;
        _watchedFor = 0f;
    }

    /// <summary>Forgets the route, so the next <see cref="GoTo"/> plans afresh.</summary>
    public void Replan() => _goal = null;

    private void Plan(Vector3? approach)
    {
        var goal = _goal!.Value;
        _exactPoints = 0;
        _route = approach is { } a ? Streets.Plan(Position, a) : Streets.Plan(Position, goal);
        if (approach is not null) _route.Add(goal);
        _watchedFrom = Position;
        _watchedFor = 0f;
    }

    private void WatchHeadway()
    {
        _watchedFor += GameplayLevel.Frame;
        if (_watchedFor < StuckSeconds) return;
        if (Flat(_watchedFrom, Position) < StuckMetres)
        {
            Recoveries++;
            _side = -_side;
            _backingOff = Driver.BackOffSeconds;
        }
        _watchedFrom = Position;
        _watchedFor = 0f;
    }

    // After backing off: a point to the side (the roadway's side first), short of the obstacle,
    // that the form sees clear to, with a clear run on from it past the obstacle; from there the
    // route is planned afresh to the next point. The points after that stay, since the streets have
    // not moved.
    private void Detour()
    {
        var next = _route[0];
        var toward = (next - Position) with { Y = 0f };
        float distance = toward.Length();
        toward = distance > 1e-2f ? toward / distance : Heading;
        var right = new Vector3(toward.Z, 0f, -toward.X);
        float run = Math.Clamp(distance, 2f, ClearRunMetres);
        var start = Position;
        float ahead = Math.Clamp(FreeAhead(start, toward, DetourAheadMetres + 3f) - 3f, 1.5f, DetourAheadMetres);
        var detour = start + toward * ahead + right * (_side * DetourWidths[0]);
        // Every candidate on the roadway before any off it, the narrower first.
        var candidates = DetourWidths
            .SelectMany(aside => new[] { _side, -_side }.Select(side => (Side: side, Point: start + toward * ahead + right * (side * aside))))
            .OrderBy(c => Streets.OnRoad(c.Point) ? 0 : 1);
        foreach (var (side, candidate) in candidates)
        {
            if (!Clear(start, candidate) || !Clear(candidate, candidate + toward * run)) continue;
            detour = candidate;
            _side = side;
            break;
        }
        var past = detour + toward * run;
        var route = new List<Vector3> { detour, past };
        route.AddRange(Streets.Plan(past, next));
        route.AddRange(_route.Skip(1));
        _route = route;
        _exactPoints = 2;
        _watchedFrom = Position;
        _watchedFor = 0f;
    }

    /// <summary>How far the form sees free ahead along <paramref name="direction"/>, up to <paramref name="limit"/>.</summary>
    private float FreeAhead(Vector3 start, Vector3 direction, float limit)
    {
        float free = limit;
        var right = new Vector3(direction.Z, 0f, -direction.X);
        foreach (var height in EyeHeights)
        foreach (var offset in new[] { -EyeWidth, 0f, EyeWidth })
        foreach (var hit in Level.Runtime.Physics.RaycastAll(start with { Y = Position.Y + height } + right * offset, direction, limit, SolidLayers))
            if (hit.Collider.Transform.Root != Form.Transform) free = MathF.Min(free, hit.Distance);
        return free;
    }

    private static readonly float[] DetourWidths = { 4f, 8f, 12f };
    private const float ClearRunMetres = 14f, EyeWidth = 1.1f;
    private static readonly float[] EyeHeights = { 0.6f, 1.3f };
    private const int SolidLayers = PhysicsWorld.AllLayers & ~((1 << GameplayLayers.Collector) | (1 << GameplayLayers.Pickup) | (1 << GameplayLayers.Scenery));

    /// <summary>True when nothing solid but the form itself stands between the two points, over the form's width.</summary>
    public bool Clear(Vector3 start, Vector3 end)
    {
        var along = (end - start) with { Y = 0f };
        float length = along.Length();
        if (length < 1e-3f) return true;
        along /= length;
        var right = new Vector3(along.Z, 0f, -along.X);
        var root = Form.Transform;
        foreach (var height in EyeHeights)
        foreach (var offset in new[] { -EyeWidth, 0f, EyeWidth })
        {
            var origin = start with { Y = Position.Y + height } + right * offset;
            foreach (var hit in Level.Runtime.Physics.RaycastAll(origin, along, length, SolidLayers))
                if (hit.Collider.Transform.Root != root) return false;
        }
        return true;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
