using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// Makes the robot the axe thrower: its right arm swings on a shoulder pivot and holds the axe; it
/// walks with the axe thrower's camera-relative input; its control set gets the AIM (Q) and THROW
/// (E) buttons and a reticle. The axe glows while aimed, trails and spins in flight, and its impact
/// breaks crates and hurts what it strikes.
/// </summary>
public static class AxeThrower
{
    public const string AimButtonName = "Aim";
    public const string ThrowButtonName = "Throw";
    public const string ArmName = "Right arm";
    public const string AxeName = "Axe";
    public const Key AimKey = Key.Q;
    public const Key ThrowKey = Key.E;

    private static readonly Vector3 Shoulder = new(0.58f, 1.78f, 0f);
    private static readonly Color Handle = Color.FromBytes(120, 80, 45);
    private static readonly Color Blade = Color.FromBytes(215, 220, 228);

    public static ThrowController Fit(SceneObject robot, SceneObject rig, SceneObject controls)
    {
        var arm = Parts.Group(robot, ArmName, Shoulder);
        foreach (var part in new[] { "Upper arm R", "Forearm R", "Hand R" })
            robot.Transform.Find(part)!.SetParent(arm.Transform, keepWorldPose: true);
        var hand = Parts.Group(arm, "Axe hand", new Vector3(0.02f, -0.82f, 0.1f));
        var axe = Axe(hand, out var glow, out var sparks, out var trail, out var impact);

        var animator = robot.AddComponent<Animator>();
        animator.Controller = ThrowAnimation();

        var thrower = robot.AddComponent<ThrowController>();
        thrower.walking = false;
        thrower.weapon = axe.Transform;
        thrower.hand = hand.Transform;
        thrower.curvePoint = Parts.Group(robot, "Axe curve point", new Vector3(2.5f, 3.2f, 2f)).Transform;
        thrower.playercamera = rig;
        // Over the right shoulder: the view drops behind the arm and the reticle lines up with the throw.
        thrower.axecam = Parts.Group(robot, "Axe camera target", new Vector3(1.1f, 0.4f, 1.2f));
        thrower.glowParticle = glow;
        thrower.trailParticle = sparks;
        thrower.trailRenderer = trail;
        thrower.explosion = impact;
        axe.GetComponent<WeaponScript>()!.explosion = impact;
        impact.GetComponent<AxeImpact>()!.thrower = robot;

        var walk = robot.AddComponent<MovementInput>();
        walk.controller = robot.GetComponent<CharacterMover>()!;
        walk.cam = rig.GetComponentInChildren<Camera>(includeInactive: true)!;
        // The throw goes along the main camera's view: while the robot plays, that is its own.
        walk.cam.Object.Tag = "MainCamera";

        thrower.othercontrols = controls.Transform.Find("Joystick")!.Object;
        var aim = OnScreenControls.AddButton(controls.Transform, AimButtonName, "AIM", new Vector2(1f, 1f), new Vector2(-214f, -214f), 100f);
        Keyed(aim, AimKey).Click.Bind(thrower, nameof(ThrowController.throwaxe));
        var throwButton = OnScreenControls.AddButton(controls.Transform, ThrowButtonName, "THROW", new Vector2(1f, 1f), new Vector2(-48f, -340f), 110f);
        Keyed(throwButton, ThrowKey).Click.Bind(thrower, nameof(ThrowController.throwaxe1));
        thrower.aimbtn = aim.Object;
        thrower.reticle = Reticle(controls);
        return thrower;
    }

    private static Button Keyed(Button button, Key key)
    {
        button.Shortcut = key;
        OnScreenControls.AddKeyBadge(button, key.Label());
        return button;
    }

    // The handle along the hand's Y, the blade at its top facing forward.
    private static SceneObject Axe(SceneObject hand, out ParticleEmitter glow, out ParticleEmitter sparks, out TrailEmitter trail, out SceneObject impact)
    {
        var axe = Parts.Group(hand, AxeName, new Vector3(0f, 0.05f, 0.05f), new Vector3(0f, 90f, 0f));
        // A big axe for a big robot: it has to read in flight at twenty metres.
        axe.Transform.LocalScale = new Vector3(1.6f);
        Parts.Cylinder(axe, "Handle", new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.75f, 0.06f), Handle);
        Parts.Box(axe, "Blade", new Vector3(0f, 0.38f, 0.13f), new Vector3(0.05f, 0.26f, 0.24f), Blade);
        Parts.Box(axe, "Edge", new Vector3(0f, 0.38f, 0.26f), new Vector3(0.055f, 0.3f, 0.04f), Palette.Silver);
        var body = axe.AddComponent<Body>();
        body.Mass = 1f;
        body.Kinematic = true;
        var box = axe.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.1f, 0.5f, 0.3f);
        box.Center = new Vector3(0f, 0.2f, 0.1f);
        box.Enabled = false;
        axe.AddComponent<WeaponScript>().rotationSpeed = 900f;

        var head = Parts.Group(axe, "Glow", new Vector3(0f, 0.38f, 0.15f), new Vector3(-90f, 0f, 0f));
        glow = head.AddComponent<ParticleEmitter>();
        glow.PlaysOnEnable = false;
        glow.Rate = 30f;
        glow.Lifetime = 0.5f;
        glow.Speed = 0.6f;
        glow.SpreadAngle = 60f;
        glow.StartSize = 0.25f;
        glow.EndSize = 0.05f;
        glow.StartColor = new Color(0.5f, 0.9f, 1f, 0.9f);
        glow.EndColor = new Color(0.3f, 0.6f, 1f, 0f);

        sparks = axe.AddComponent<ParticleEmitter>();
        sparks.PlaysOnEnable = false;
        sparks.Rate = 40f;
        sparks.Lifetime = 0.3f;
        sparks.Speed = 0.5f;
        sparks.SpreadAngle = 180f;
        sparks.StartSize = 0.15f;
        sparks.EndSize = 0.02f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f, 0.9f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        trail = axe.AddComponent<TrailEmitter>();
        trail.Emitting = false;
        trail.Lifetime = 0.5f;
        trail.StartWidth = 0.6f;
        trail.StartColor = new Color(0.55f, 0.95f, 1f, 0.95f);
        trail.EndColor = new Color(0.6f, 0.9f, 1f, 0f);

        impact = Parts.Group(axe, "Axe impact", new Vector3(0f, 0.38f, 0.2f));
        var burst = impact.AddComponent<ParticleEmitter>();
        burst.Looping = false;
        burst.Duration = 0.5f;
        burst.Rate = 0f;
        burst.Bursts = new List<ParticleBurst> { new(0f, 36) };
        burst.Lifetime = 0.6f;
        burst.Speed = 5f;
        burst.SpreadAngle = 180f;
        burst.StartSize = 0.35f;
        burst.EndSize = 0.05f;
        burst.StartColor = new Color(1f, 0.8f, 0.3f, 1f);
        burst.EndColor = new Color(0.9f, 0.3f, 0.1f, 0f);
        var bang = impact.AddComponent<AudioSource>();
        bang.Clip = GameSounds.Get(GameSounds.Hit);
        bang.PlayWhenEnabled = true;
        StoredVolume.FollowSound(bang);
        impact.AddComponent<AxeImpact>();
        impact.SetActive(false);
        return axe;
    }

    // A gold ring dot at the screen's centre, shown only while aiming.
    private static Image Reticle(SceneObject controls)
    {
        var node = UiKit.Node(controls, "Reticle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var image = node.AddComponent<Image>();
        image.Sprite = OnScreenControls.Disc;
        image.Color = UiKit.Gold;
        image.RaycastTarget = false;
        image.Alpha = 0f;
        return image;
    }

    /// <summary>
    /// Idle, aiming (the arm raised behind the head), the throw swing that lets go of the axe at
    /// 0.15 s, and the arm held out while the axe comes back.
    /// </summary>
    public static AnimatorController ThrowAnimation()
    {
        var controller = new AnimatorController("Axe thrower")
            .AddParameter("aiming", ParameterKind.Bool)
            .AddParameter("pulling", ParameterKind.Bool)
            .AddParameter("throw", ParameterKind.Trigger);
        controller.AddState("Idle", Pose("idle", Vector3.Zero));
        controller.AddState("Aim", Pose("aim", new Vector3(-150f, 0f, 10f)));
        var swing = new AnimationTrack(ArmName, AnimatedProperty.Rotation,
            new Keyframe(0f, new Vector3(-160f, 0f, 10f)), new Keyframe(0.15f, new Vector3(-70f, 0f, 0f)), new Keyframe(0.4f, new Vector3(-20f, 0f, 0f)));
        controller.AddState("Throw", new AnimationClip("throw", new[] { swing }, length: 0.4f,
            events: new[] { new AnimationEvent(0.15f, nameof(ThrowController.WeaponThrow)) }));
        controller.AddState("Pull", Pose("pull", new Vector3(-90f, 0f, 0f)));
        controller.AddTransition("Idle", "Aim", null, Condition.If("aiming"));
        controller.AddTransition("Aim", "Idle", null, Condition.IfNot("aiming"));
        controller.AddTransition("Aim", "Throw", null, Condition.If("throw"));
        controller.AddTransition("Throw", "Idle", 1f);
        controller.AddTransition("Idle", "Pull", null, Condition.If("pulling"));
        controller.AddTransition("Pull", "Idle", null, Condition.IfNot("pulling"));
        return controller;
    }

    private static AnimationClip Pose(string name, Vector3 arm) =>
        new(name, new[] { new AnimationTrack(ArmName, AnimatedProperty.Rotation, new Keyframe(0f, arm)) }, loop: true, length: 0.5f);
}
