using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The transformation rigs the level hub shows in a form's place while it turns into another. In
/// each, the parts of the form going away slide in toward its middle, turning as they go, and it
/// spins away inside a swirl of light; then the new form comes out of it, its parts sliding out
/// and turning into place. The animal and toy rigs play "rt" one way and "rt1" back (5 s); the
/// car rigs play when shown (4 s) and leave the car hovering 2 m up, where the car form drops from.
/// Rig models carry no physics.
/// </summary>
public static class TransformationRigs
{
    public const string Rest = "rest", ToForm = "rt", FromForm = "rt1", Play = "play", Animal = "animal";

    private static readonly Color Glow = Color.FromBytes(90, 245, 255);
    private static readonly Color Beam = Color.FromBytes(120, 240, 255, 70);

    /// <summary>"Trans/AnimalTrans": its first child "anim" carries the state machine and <see cref="transformation"/>; its children are the robot and, second, the animal variants in order.</summary>
    public static SceneObject AnimalRig()
    {
        var root = Root("AnimalTrans");
        var anim = Parts.Group(root, "anim");
        var robot = Model(anim, FormModels.Robot());
        var variants = Parts.Group(anim, "Variants");
        for (int i = 0; i < AnimalModel.Variants.Count; i++)
        {
            var animal = AnimalModel.Build(i);
            animal.Transform.SetParent(variants.Transform, keepWorldPose: false);
            animal.SetActive(false);
        }
        variants.Transform.LocalScale = Vector3.Zero;
        Swirl(anim);
        var sparks = Sparks(anim, "Sparks", 60f, 2.5f, Glow);
        sparks.SetActive(false);
        var burst = Burst(anim);
        burst.SetActive(false);

        var robotParts = PartsOf(robot);
        // The robot comes apart for a while; its event starts the sparks, and a second later the
        // animal state takes over, as the robot spins away.
        var toAnimal = new Moves()
            .Fold(robot, robotParts, 1.6f, 0.1f, 1.5f, folding: true)
            .Rot("Robot", (0f, Vector3.Zero), (2.4f, new Vector3(0f, 720f, 0f)))
            .Scale("Robot", (0f, Vector3.One), (1.6f, Vector3.One), (2.4f, Vector3.Zero))
            .Scale("Variants", (0f, Vector3.Zero))
            .Swirl(0f, 0.5f, 4f, 5f);
        var animalOut = new Moves()
            .Scale("Robot", (0f, Vector3.Zero))
            .Scale("Variants", (0f, Vector3.Zero), (0.6f, new Vector3(1.2f)), (0.9f, Vector3.One))
            .Rot("Variants", (0f, new Vector3(0f, -540f, 0f)), (1.2f, Vector3.Zero))
            .Pos("Variants", (0f, new Vector3(0f, 1.2f, 0f)), (0.3f, new Vector3(0f, 1.5f, 0f)), (0.9f, Vector3.Zero),
                (2.0f, Vector3.Zero), (2.25f, new Vector3(0f, 0.35f, 0f)), (2.5f, Vector3.Zero))
            .SwirlOut(0f, 1f);
        var toRobot = new Moves()
            .Pos("Variants", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.4f, 0f)), (1.6f, new Vector3(0f, 1.2f, 0f)))
            .Rot("Variants", (0f, Vector3.Zero), (1.6f, new Vector3(0f, 540f, 0f)))
            .Scale("Variants", (0f, Vector3.One), (0.3f, new Vector3(1.15f)), (1.6f, Vector3.Zero))
            .Scale("Robot", (0f, Vector3.Zero), (1.4f, Vector3.Zero), (2.4f, Vector3.One))
            .Rot("Robot", (1.4f, new Vector3(0f, -360f, 0f)), (2.6f, Vector3.Zero))
            .Fold(robot, robotParts, 1.6f, 2.2f, 3.8f, folding: false)
            .Swirl(0.2f, 0.8f, 4.4f, 5f);

        var controller = new AnimatorController("AnimalTrans");
        controller.AddState(Rest, null);
        controller.AddState(ToForm, toAnimal.Clip("robot to animal", 2.6f, new AnimationEvent(1.4f, nameof(transformation.newtransform))));
        controller.AddState(Animal, animalOut.Clip("animal comes out", 3.7f));
        controller.AddState(FromForm, toRobot.Clip("animal to robot", 5f));
        anim.AddComponent<Animator>().Controller = controller;

        var effects = anim.AddComponent<transformation>();
        effects.p1 = sparks;
        effects.p2 = burst;
        effects.anim = anim;
        effects.s1 = robot;
        effects.s2 = variants;
        Watch(root, 1f);
        return root;
    }

    /// <summary>"Trans/ToyTrans": robot and toy under the first child, "rt" shrinks the robot into the toy and "rt1" grows it back.</summary>
    public static SceneObject ToyRig()
    {
        var root = Root("ToyTrans");
        var rig = Parts.Group(root, "Rig");
        var robot = Model(rig, FormModels.Robot());
        var toy = Model(rig, FormModels.Toy());
        Swirl(rig);
        Sparks(rig, "Sparks", 40f, 1.6f, Palette.Toy);
        var robotParts = PartsOf(robot);
        var toyParts = PartsOf(toy);
        var up = new Vector3(0f, 360f, 0f);

        var toToy = new Moves()
            .Fold(robot, robotParts, 1.6f, 0.2f, 1.6f, folding: true)
            .Rot("Robot", (0f, Vector3.Zero), (2.2f, 2f * up))
            .Scale("Robot", (0f, Vector3.One), (1.6f, new Vector3(0.35f)), (2.2f, Vector3.Zero))
            .Scale("Toy", (0f, Vector3.Zero), (2.0f, Vector3.Zero), (2.8f, new Vector3(1.3f)), (3.2f, Vector3.One))
            .Rot("Toy", (2.0f, up), (3.2f, Vector3.Zero))
            .Pos("Toy", (2.0f, new Vector3(0f, 1.5f, 0f)), (2.9f, Vector3.Zero), (3.2f, new Vector3(0f, 0.35f, 0f)), (3.5f, Vector3.Zero))
            .Fold(toy, toyParts, 0.5f, 2.4f, 3.6f, folding: false)
            .Rot("Toy/Key", (3.5f, Vector3.Zero), (5f, new Vector3(0f, 0f, 720f)))
            .Swirl(0f, 0.6f, 4f, 4.6f);
        var toRobot = new Moves()
            .Rot("Toy/Key", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, -720f)))
            .Fold(toy, toyParts, 0.5f, 0.5f, 1.5f, folding: true)
            .Scale("Toy", (0f, Vector3.One), (1f, Vector3.One), (2f, Vector3.Zero))
            .Rot("Toy", (1f, Vector3.Zero), (2f, 2f * up))
            .Scale("Robot", (0f, Vector3.Zero), (1.8f, Vector3.Zero), (3.2f, Vector3.One))
            .Rot("Robot", (1.8f, -up), (3.2f, Vector3.Zero))
            .Fold(robot, robotParts, 1.6f, 2.6f, 4.2f, folding: false)
            .Swirl(0f, 0.6f, 4.3f, 5f);

        var controller = new AnimatorController("ToyTrans");
        controller.AddState(Rest, null);
        controller.AddState(ToForm, toToy.Clip("robot to toy", 5f));
        controller.AddState(FromForm, toRobot.Clip("toy to robot", 5f));
        rig.AddComponent<Animator>().Controller = controller;
        var tables = root.AddComponent<transformation1>();
        tables.i = new[] { 5, 5 };
        tables.j = new[] { 0, 1 };
        tables.k = Array.Empty<int>();
        Watch(root, 0.8f);
        return root;
    }

    /// <summary>"Trans/CarTrans": the robot lies down and folds into the car, which ends hovering 2 m up, turned round once.</summary>
    public static SceneObject CarRig()
    {
        var root = Root("CarTrans");
        var rig = Parts.Group(root, "Rig");
        var robot = Model(rig, FormModels.Robot());
        var car = Model(rig, VehicleModels.Car());
        Swirl(rig);
        Sparks(rig, "Sparks", 50f, 2f, Glow);
        var robotParts = PartsOf(robot);
        var carParts = PartsOf(car);
        var lift = new Vector3(0f, levelmanager.CarLift, 0f);

        var moves = new Moves()
            .Fold(robot, robotParts, 1.6f, 0.1f, 1.2f, folding: true)
            .Rot("Robot", (0.6f, Vector3.Zero), (1.4f, new Vector3(90f, 0f, 0f)))
            .Pos("Robot", (0f, Vector3.Zero), (1.4f, new Vector3(0f, 1.2f, 0f)))
            .Scale("Robot", (0f, Vector3.One), (1.4f, Vector3.One), (2f, Vector3.Zero))
            .Scale("Car", (0f, Vector3.Zero), (1.2f, Vector3.Zero), (2f, Vector3.One))
            .Pos("Car", (1.2f, new Vector3(0f, 1.2f, 0f)), (2.4f, lift), (3.2f, lift + new Vector3(0f, 0.15f, 0f)), (4f, lift))
            .Rot("Car", (1.2f, new Vector3(0f, 180f, 0f)), (3f, new Vector3(0f, 360f, 0f)))
            .Fold(car, carParts, 0.8f, 1.6f, 3.0f, folding: false)
            .Swirl(0f, 0.5f, 3.4f, 4f);
        PlayOnShow(rig, "CarTrans", moves.Clip("robot to car", 4f));
        Watch(root, 1.1f);
        return root;
    }

    /// <summary>"Trans/CarTrans1": the car draws its wheels in, stands up and unfolds into the robot on the street.</summary>
    public static SceneObject CarRig1()
    {
        var root = Root("CarTrans1");
        var rig = Parts.Group(root, "Rig");
        var car = Model(rig, VehicleModels.Car());
        var robot = Model(rig, FormModels.Robot());
        Swirl(rig);
        Sparks(rig, "Sparks", 50f, 2f, Glow);
        var robotParts = PartsOf(robot);
        var carParts = PartsOf(car);

        var moves = new Moves()
            .Fold(car, carParts, 0.8f, 0.1f, 1.6f, folding: true)
            .Pos("Car", (0.2f, Vector3.Zero), (1.2f, new Vector3(0f, 1f, 0f)))
            .Rot("Car", (1f, Vector3.Zero), (1.8f, new Vector3(-90f, 0f, 0f)))
            .Scale("Car", (0f, Vector3.One), (1.6f, Vector3.One), (2.2f, Vector3.Zero))
            .Scale("Robot", (0f, Vector3.Zero), (1.8f, Vector3.Zero), (2.4f, Vector3.One))
            .Pos("Robot", (1.8f, new Vector3(0f, 1f, 0f)), (3f, Vector3.Zero))
            .Rot("Robot", (1.8f, new Vector3(0f, -180f, 0f)), (3f, Vector3.Zero))
            .Fold(robot, robotParts, 1.6f, 2.2f, 3.5f, folding: false)
            .Swirl(0f, 0.5f, 3.4f, 4f);
        PlayOnShow(rig, "CarTrans1", moves.Clip("car to robot", 4f));
        Watch(root, 1.1f);
        return root;
    }

    private static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        var whoosh = root.AddComponent<AudioSource>();
        whoosh.Clip = GameSounds.Get(GameSounds.Whoosh);
        whoosh.PlayWhenEnabled = true;
        StoredVolume.FollowSound(whoosh);
        return root;
    }

    // The switch turns the form's camera off, so the rig brings its own: it starts behind the form,
    // where the form's camera was, and swings slowly round to watch from the side. Added after the
    // first child, which must stay the animated one.
    private static void Watch(SceneObject root, float scale)
    {
        var pivot = Parts.Group(root, "Camera pivot");
        var eye = Parts.Group(pivot, "Rig camera", new Vector3(0f, 3.2f, -8f) * scale);
        eye.Transform.LookAt(eye.Transform.Position + (new Vector3(0f, 1.4f, 0f) - new Vector3(0f, 3.2f, -8f) * scale));
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = CityBuilder.SkyColor;
        camera.FieldOfView = 60f;
        var swing = new AnimationTrack("", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(5f, new Vector3(0f, -55f, 0f)));
        var controller = new AnimatorController(root.Name + " camera");
        controller.AddState("swing", new AnimationClip("swing round", new[] { swing }));
        pivot.AddComponent<Animator>().Controller = controller;
    }

    private static void PlayOnShow(SceneObject rig, string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddState(Play, clip);
        rig.AddComponent<Animator>().Controller = controller;
    }

    // A form's model for a rig: no physics, and its parts named apart so that each can be moved alone.
    private static SceneObject Model(SceneObject rig, SceneObject model)
    {
        model.Transform.SetParent(rig.Transform, keepWorldPose: false);
        foreach (var c in model.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is Body or Collider or Wheel) c.Enabled = false;
        var seen = new HashSet<string>();
        var t = model.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!seen.Add(child.Name)) child.Name = $"{child.Name} {i}";
        }
        return model;
    }

    // The parts that move: the model's direct children, with a vehicle's four wheels one by one.
    private static string[] PartsOf(SceneObject model)
    {
        var names = new List<string>();
        var t = model.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            string name = child.Object.Name;
            if (name == VehicleModels.WheelColliders) continue;
            if (name == VehicleModels.Wheels)
                for (int w = 0; w < child.ChildCount; w++) names.Add(name + "/" + child.GetChild(w).Object.Name);
            else if (child.Object.GetComponent<MeshRenderer>() is not null) names.Add(name);
        }
        return names.ToArray();
    }

    // A ring of glowing blocks round a pale beam of light.
    private static void Swirl(SceneObject rig)
    {
        var swirl = Parts.Group(rig, "Swirl");
        swirl.Transform.LocalScale = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Parts.Box(swirl, "Spark " + i, new Vector3(MathF.Cos(a) * 1.7f, 0.3f + i * 0.3f, MathF.Sin(a) * 1.7f), new Vector3(0.22f), Glow, new Vector3(45f, i * 45f, 0f));
        }
        Parts.Cylinder(swirl, "Beam", new Vector3(0f, 2f, 0f), new Vector3(2.4f, 4f, 2.4f), Beam);
    }

    private static SceneObject Sparks(SceneObject rig, string name, float rate, float speed, Color color)
    {
        var obj = Parts.Group(rig, name, new Vector3(0f, 0.2f, 0f), new Vector3(-90f, 0f, 0f));
        var p = obj.AddComponent<ParticleEmitter>();
        p.Rate = rate;
        p.Speed = speed;
        p.SpreadAngle = 40f;
        p.Lifetime = 1.4f;
        p.StartSize = 0.22f;
        p.EndSize = 0.05f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        p.MaxParticles = 200;
        return obj;
    }

    private static SceneObject Burst(SceneObject rig)
    {
        var obj = Parts.Group(rig, "Burst", new Vector3(0f, 1f, 0f), new Vector3(-90f, 0f, 0f));
        var p = obj.AddComponent<ParticleEmitter>();
        p.Rate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 70));
        p.Looping = false;
        p.Duration = 1.5f;
        p.Speed = 5f;
        p.SpreadAngle = 80f;
        p.Lifetime = 1.1f;
        p.StartSize = 0.35f;
        p.EndSize = 0.08f;
        p.StartColor = Palette.Coin;
        p.EndColor = Palette.Monster.WithAlpha(0f);
        p.MaxParticles = 100;
        return obj;
    }

    /// <summary>Tracks of one clip, in seconds; paths from the rig's animated object.</summary>
    private sealed class Moves
    {
        private readonly List<AnimationTrack> _tracks = new();

        public Moves Pos(string path, params (float T, Vector3 V)[] keys) => Add(path, AnimatedProperty.Position, keys);
        public Moves Rot(string path, params (float T, Vector3 V)[] keys) => Add(path, AnimatedProperty.Rotation, keys);
        public Moves Scale(string path, params (float T, Vector3 V)[] keys) => Add(path, AnimatedProperty.Scale, keys);

        /// <summary>
        /// Slides every part of <paramref name="model"/> most of the way to a point <paramref name="middle"/>
        /// high on its axis, turning each a quarter turn about an axis of its own, between
        /// <paramref name="from"/> and <paramref name="to"/> seconds; or, not folding, from there back into place.
        /// </summary>
        public Moves Fold(SceneObject model, string[] parts, float middle, float from, float to, bool folding)
        {
            var centre = new Vector3(0f, middle, 0f);
            for (int i = 0; i < parts.Length; i++)
            {
                var t = model.Transform.Find(parts[i])!;
                var rest = t.LocalPosition;
                var restTurn = t.LocalEulerAngles;
                var folded = Vector3.Lerp(rest, centre, 0.7f);
                var axis = (i % 3) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
                var turned = restTurn + axis * (i % 2 == 0 ? 90f : -90f);
                string path = model.Name + "/" + parts[i];
                // Parts leave one after another, so the model comes apart rather than shrinking.
                float stagger = (to - from) * 0.3f * i / Math.Max(1, parts.Length - 1);
                float a = from + stagger, b = to - (to - from) * 0.3f + stagger;
                if (folding)
                {
                    Pos(path, (a, rest), (b, folded));
                    Rot(path, (a, restTurn), (b, turned));
                }
                else
                {
                    Pos(path, (a, folded), (b, rest));
                    Rot(path, (a, turned), (b, restTurn));
                }
            }
            return this;
        }

        /// <summary>The swirl grows in from <paramref name="from"/> to <paramref name="full"/> seconds, spins, and shrinks away from <paramref name="fade"/> to <paramref name="gone"/>.</summary>
        public Moves Swirl(float from, float full, float fade, float gone) =>
            Scale("Swirl", (from, Vector3.Zero), (full, Vector3.One), (fade, Vector3.One), (gone, Vector3.Zero))
                .Rot("Swirl", (from, Vector3.Zero), (gone, new Vector3(0f, 540f * (gone - from), 0f)));

        /// <summary>The swirl, already full, spins on and shrinks away by <paramref name="gone"/> seconds.</summary>
        public Moves SwirlOut(float from, float gone) =>
            Scale("Swirl", (from, Vector3.One), (gone, Vector3.Zero))
                .Rot("Swirl", (from, Vector3.Zero), (gone, new Vector3(0f, 540f * (gone - from), 0f)));

        public AnimationClip Clip(string name, float length, params AnimationEvent[] events) =>
            new(name, _tracks, loop: false, length: length, events: events);

        private Moves Add(string path, AnimatedProperty property, (float T, Vector3 V)[] keys)
        {
            _tracks.Add(new AnimationTrack(path, property, keys.Select(k => new Keyframe(k.T, k.V)).ToArray()));
            return this;
        }
    }
}
