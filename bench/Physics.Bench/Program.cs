/*
 * Times the engine's physics components against the bare Jitter2 library on one generated workload
 * and prints time, allocation and awake counts. City.Build and BodySpec.Make run once, and every
 * round hands their results to a new OursScene and then a new RawScene, so both sides begin from
 * identical data. Each scene is stepped through a warm-up and then a timed stretch by its own Run,
 * which also applies BodySpec.Kick on a step counter that carries over between the two calls.
 * Shapes, masses, damping and kicks are written out separately for each side, so a change to one
 * scene needs the same change in the other or the ratio stops meaning anything.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Morphbot.Engine;

// Our physics layer against raw Jitter2 in the same run: 200 mixed bodies moving on a static city
// mesh of 20,000 triangles; our side also has 50 trigger volumes and contact listeners on a quarter
// of the bodies. Both sides use the same solver settings, shapes, masses and starting states, and
// every 25 steps each body gets the same kick, so that they keep moving instead of falling asleep.
// Run by hand: dotnet run --project bench/Physics.Bench -c Release
const int Bodies = 200, Triggers = 50, Warmup = 100, Steps = 500, Rounds = 3;

var city = City.Build();
Console.WriteLine($"city mesh: {city.Indices.Length / 3} triangles");
var specs = BodySpec.Make(Bodies);

// Times keep the minimum over the rounds, which drops rounds slowed by other work on the machine;
// the allocation, event and awake figures are simply those of the last round.
double oursBest = double.MaxValue, rawBest = double.MaxValue;
long allocated = 0, allocatedRaw = 0;
int enters = 0, awakeOurs = 0, awakeRaw = 0;
for (int round = 0; round < Rounds; round++)
{
    // Fresh worlds each round, stepped over the same stretch of the same motion.
    using (var ours = new OursScene(city, specs, Triggers))
    {
        // The first 100 steps stay outside the clock and the allocation count, so JIT work and the
        // first growth of buffers do not land in the steady figures.
        ours.Run(Warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        ours.Run(Steps);
        oursBest = Math.Min(oursBest, sw.Elapsed.TotalMilliseconds);
        // This counter sees only the calling thread, which is why the raw side's multiThread:
        // false matters for its twin below.
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        enters = ours.Events;
        awakeOurs = ours.Awake;
    }
    var raw = new RawScene(city, specs);
    raw.Run(Warmup);
    long rawBefore = GC.GetAllocatedBytesForCurrentThread();
    var rawWatch = Stopwatch.StartNew();
    raw.Run(Steps);
    rawBest = Math.Min(rawBest, rawWatch.Elapsed.TotalMilliseconds);
    allocatedRaw = GC.GetAllocatedBytesForCurrentThread() - rawBefore;
    awakeRaw = raw.Awake;
    // RawScene is not disposable itself, so its world is released here by hand; the using block
    // above has already closed our scene, so the two never exist together.
    raw.World.Dispose();
}

Console.WriteLine($"ours: {oursBest / Steps:0.000} ms a step, raw Jitter2: {rawBest / Steps:0.000} ms a step (one thread)");
Console.WriteLine($"ratio ours/raw: {oursBest / rawBest:0.00} (goal at most 1.25); goal at most 2 ms a step");
Console.WriteLine($"allocated in {Steps} steady steps: ours {allocated} bytes, raw {allocatedRaw} bytes; contact and trigger events seen: {enters}");
// A check on the comparison: sleeping bodies cost little, so clearly different counts here would
// mean that the two sides did not carry the same load.
Console.WriteLine($"bodies awake at the end: ours {awakeOurs}, raw {awakeRaw}");

/// <summary>Streets on a grid of quads with box buildings in the blocks, as one triangle list.</summary>
sealed class City(Vector3[] vertices, int[] indices)
{
    public Vector3[] Vertices { get; } = vertices;
    public int[] Indices { get; } = indices;

    public static City Build()
    {
        var v = new List<Vector3>();
        var ix = new List<int>();
        // Ground: 50 x 50 cells of 4 m, 5,000 triangles.
        const int cells = 50;
        const float size = 4f, half = cells * size / 2f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                v.Add(new Vector3(x * size - half, 0f, z * size - half));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Rows hold cells + 1 = 51 vertices, so i + 51 is the same corner one row further
                // in z. Cell 0 gives triangles 0, 51, 1 and 1, 51, 52, both wound so that z cross
                // x points up.
                int i = z * (cells + 1) + x;
                ix.AddRange(new[] { i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2 });
            }
        // Buildings: 1,250 boxes of 12 triangles in rows between the streets (z = k * 8 m).
        var random = new Random(7);
        // The fixed seed and the row-then-column order decide which building gets which height;
        // another draw inside the loop would change the whole city.
        for (int row = 0; row < 25; row++)
            for (int col = 0; col < 50; col++)
            {
                // Centres run from -98 to 98 in x and from -96 to 96 in z. With a 2.6 m footprint
                // that leaves 1.4 m gaps within a row and streets 5.4 m wide between rows.
                var center = new Vector3(col * 4f - half + 2f, 0f, row * 8f - half + 4f);
                float height = 3f + (float)random.NextDouble() * 12f;
                AddBox(v, ix, center, new Vector3(2.6f, height, 2.6f));
            }
        return new City(v.ToArray(), ix.ToArray());
    }

    private static void AddBox(List<Vector3> v, List<int> ix, Vector3 footCenter, Vector3 size)
    {
        // Taken before the corners are added, so it turns the local corner numbers 0 to 7 into
        // indices of the shared vertex list.
        int b = v.Count;
        // The bits of i pick the corner: bit 0 is x, bit 1 is y, bit 2 is z. Corner 5 (binary 101)
        // is therefore +x, at the foot, +z. Y uses 0 or 1 rather than plus or minus a half, so the
        // box stands on footCenter.
        for (int i = 0; i < 8; i++)
            v.Add(footCenter + new Vector3(((i & 1) - 0.5f) * size.X, (i >> 1 & 1) * size.Y, ((i >> 2 & 1) - 0.5f) * size.Z));
        // Two triangles a side, each wound so that its normal points out of the box; reordering a
        // triple would turn that face inward.
        int[] faces = { 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5 };
        foreach (int f in faces) ix.Add(b + f);
    }
}

/// <summary>One body of the bench: a box, sphere or capsule with its start on a street.</summary>
readonly record struct BodySpec(int Kind, Vector3 Position, Vector3 Velocity, float Mass)
{
    public static BodySpec[] Make(int count)
    {
        var random = new Random(42);
        var specs = new BodySpec[count];
        for (int i = 0; i < count; i++)
        {
            float x = (float)random.NextDouble() * 180f - 90f;
            // A draw of 0 gives z = -92, midway between the building rows at -96 and -88, so a
            // body does not start inside a building.
            float z = random.Next(0, 25) * 8f - 100f + 8f;
            var velocity = new Vector3((float)random.NextDouble() * 8f - 4f, 0f, (float)random.NextDouble() * 2f - 1f);
            specs[i] = new BodySpec(i % 3, new Vector3(x, 1f + (float)random.NextDouble() * 4f, z), velocity, 1f + i % 5);
        }
        return specs;
    }

    /// <summary>A change of velocity that depends only on the body and the step.</summary>
    public static Vector3 Kick(int body, int step)
    {
        // A hash instead of a Random, so the result does not depend on the order of calls. Each
        // horizontal part takes one byte, mapped to -2 up to just under 2 m/s: body 0 at step 25
        // has the bytes 135 and 79, giving about (0.11, 1.5, -0.77).
        int h = (body * 73856093) ^ (step * 19349663);
        return new Vector3((h & 255) / 64f - 2f, 1.5f, (h >> 8 & 255) / 64f - 2f);
    }

    /// <summary>
    /// Builds a new shape on each call, since a Jitter2 shape belongs to a single body. The sizes
    /// must agree with the colliders chosen by Kind in OursScene.
    /// </summary>
    public RigidBodyShape Shape() => Kind switch
    {
        0 => new BoxShape(0.8f, 0.8f, 1.2f),
        1 => new SphereShape(0.4f),
        _ => new CapsuleShape(0.3f, 0.6f),
    };
}

/// <summary>The bench scene built from our components.</summary>
sealed class OursScene : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Body[] _bodies;
    private readonly Counter[] _counters;

    public OursScene(City city, BodySpec[] specs, int triggers)
    {
        _host = new HeadlessHost();
        _host.Runtime.Scenes.Add("bench", _ => { });
        _host.LoadScene("bench");
        new SceneObject("city").AddComponent<TriangleMeshCollider>().SetMesh(city.Vertices, city.Indices);
        var counters = new List<Counter>();
        for (int i = 0; i < triggers; i++)
        {
            var zone = new SceneObject($"zone{i}");
            // Zones step 3.6 m in x from -90 to 86.4 and go through the 25 street lines twice; at
            // 3 m high and centred on 1.5 they reach from the ground up.
            zone.Transform.Position = new Vector3(i * 3.6f - 90f, 1.5f, (i % 25) * 8f - 92f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 3f, 4f);
            box.IsTrigger = true;
            counters.Add(zone.AddComponent<Counter>());
        }
        _bodies = new Body[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            var obj = new SceneObject($"body{i}");
            obj.Transform.Position = s.Position;
            switch (s.Kind)
            {
                case 0: obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 1.2f); break;
                case 1: obj.AddComponent<SphereCollider>().Radius = 0.4f; break;
                default:
                    var capsule = obj.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    // Total height: the raw capsule's 0.6 m cylinder plus two caps of 0.3 m
                    // radius.
                    capsule.Height = 1.2f;
                    break;
            }
            var body = obj.AddComponent<Body>();
            body.Mass = s.Mass;
            // The solver's own default damping, so both sides integrate alike.
            body.Drag = 0.002f / Clock.FixedDeltaTime;
            body.AngularDrag = 0.005f / Clock.FixedDeltaTime;
            body.Velocity = s.Velocity;
            // Bodies 0, 4, 8 and so on listen for contacts, 50 of the 200, which with the 50 zones
            // makes 100 counters.
            if (i % 4 == 0) counters.Add(obj.AddComponent<Counter>());
            _bodies[i] = body;
        }
        _counters = counters.ToArray();
    }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            if (++_step % 25 == 0)
                for (int k = 0; k < _bodies.Length; k++) _bodies[k].AddForce(BodySpec.Kick(k, _step), ForceKind.VelocityChange);
            _host.Step(Clock.FixedDeltaTime);
        }
    }

    /// <summary>
    /// Not reset between calls to Run: warm-up covers steps 1 to 100 and the timed stretch 101 to
    /// 600, so 20 rounds of kicks fall inside the timing, at steps 125 to 600.
    /// </summary>
    private int _step;

    /// <summary>
    /// Sums callbacks since the scene was built, warm-up included.
    /// </summary>
    public int Events => _counters.Sum(c => c.Events);
    public int Awake => _bodies.Count(b => !b.IsSleeping);

    public void Dispose() => _host.Dispose();
}

/// <summary>
/// Gives the engine real callbacks to deliver. Stay calls count as well as Enter calls, so the
/// total measures deliveries, not distinct contacts.
/// </summary>
sealed class Counter : Component
{
    public int Events;
    protected override void OnTriggerEnter(Collider other) => Events++;
    protected override void OnTriggerStay(Collider other) => Events++;
    protected override void OnCollisionEnter(Collision collision) => Events++;
    protected override void OnCollisionStay(Collision collision) => Events++;
}

/// <summary>The same bodies straight on Jitter2, with the settings our layer uses.</summary>
sealed class RawScene
{
    public readonly World World;
    private readonly RigidBody[] _bodies;

    public RawScene(City city, BodySpec[] specs)
    {
        World = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        var vertices = city.Vertices.Select(p => (JVector)p).ToArray();
        var mesh = new TriangleMesh(vertices, city.Indices, ignoreDegenerated: true);
        var ground = World.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        _bodies = new RigidBody[specs.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            var s = specs[i];
            var rb = World.CreateRigidBody();
            rb.Position = s.Position;
            rb.AddShape(s.Shape(), MassInertiaUpdateMode.Preserve);
            // Has to follow AddShape: Preserve leaves the mass alone there, and this call works
            // out the inertia from the attached shape for the given mass.
            rb.SetMassInertia(s.Mass);
            rb.Velocity = s.Velocity;
            _bodies[i] = rb;
        }
    }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            if (++_step % 25 == 0)
                for (int k = 0; k < _bodies.Length; k++)
                {
                    // An impulse is divided by the mass when applied, so multiplying first yields
                    // the same change of velocity as ForceKind.VelocityChange on our side.
                    JVector kick = BodySpec.Kick(k, _step) * _bodies[k].Mass;
                    _bodies[k].ApplyImpulse(kick, wakeup: true);
                }
            World.Step(Clock.FixedDeltaTime, multiThread: false);
        }
    }

    private int _step;

    public int Awake => _bodies.Count(b => b.IsActive);
}
