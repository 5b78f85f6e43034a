using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// The robot's melee smash: the SMASH button (F) plays "attack", the right arm swings up and
/// slams down, and at the slam the body effect bursts in front of the robot: a ground ring, dust,
/// a bang and a blast that hurts what stands within a few metres (not the player's forms).
/// </summary>
public static class RobotSmash
{
    public const string ButtonName = "Smash";
    public const Key SmashKey = Key.F;
    public const int Damage = 300;
    public const float Radius = 5f;

    private const float SlamAt = 0.4f;
    private static readonly Color Ring = Color.FromBytes(255, 170, 60, 110);
    private static readonly Color Dust = Color.FromBytes(190, 170, 140);

    public static void Fit(SceneObject robot, SceneObject controls, weapons kit)
    {
        var effect = BodyEffect(robot);
        robot.AddComponent<neweffects>().effect1 = effect;
        var arms = robot.GetComponent<Animator>()!;
        arms.Controller = AttackState(arms.Controller!);

        // Left of AIM, clear of the switch row below it.
        var smash = OnScreenControls.AddButton(controls.Transform, ButtonName, "SMASH", new Vector2(1f, 1f), new Vector2(-330f, -214f), 100f);
        UiKit.Keyed(smash, SmashKey);
        smash.Pressed.Bind(robot.GetComponent<neweffects>()!, nameof(neweffects.Smash));
        // Hidden with the gun buttons during an attack, and during its own swing.
        kit.firebuttons = kit.firebuttons.Append(smash.Object).ToArray();
    }

    // Stored switched off: its blast goes off each time it is shown.
    private static SceneObject BodyEffect(SceneObject robot)
    {
        var effect = Parts.Group(robot, "Smash effect", new Vector3(0f, 0.05f, 1.4f));
        var ring = Parts.Cylinder(effect, "Ring", Vector3.Zero, new Vector3(1f, 0.06f, 1f), Ring);
        ring.Transform.LocalScale = Vector3.Zero;
        var grow = effect.AddComponent<Animator>();
        var states = new AnimatorController("Smash ring");
        states.AddState("burst", new AnimationClip("Ring out", new[]
        {
            new AnimationTrack("Ring", AnimatedProperty.Scale,
                new Keyframe(0f, new Vector3(1f, 1f, 1f)), new Keyframe(0.3f, new Vector3(2f * Radius, 1f, 2f * Radius)), new Keyframe(0.45f, new Vector3(2f * Radius + 0.5f, 0f, 2f * Radius + 0.5f))),
        }, length: 0.45f));
        grow.Controller = states;

        var dust = CombatTemplates.Burst("Smash dust", 30, 0.6f, 6f, 0.9f, Dust, GameSounds.Explosion, pooled: false);
        dust.Transform.SetParent(effect.Transform, keepWorldPose: false);

        var blast = effect.AddComponent<Damage1>();
        blast.Explosive = true;
        blast.ExplosionRadius = Radius;
        // No push: the coins and pickups ride 10 g bodies, which a shove sends far off.
        blast.ExplosionForce = 0f;
        blast.Damage = Damage;
        blast.Owner = robot;
        effect.SetActive(false);
        return effect;
    }

    // Arm up behind the head, down onto the street; the slam calls the body effect.
    private static AnimatorController AttackState(AnimatorController states)
    {
        var swing = new AnimationTrack(AxeThrower.ArmName, AnimatedProperty.Rotation,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.25f, new Vector3(-165f, 0f, 10f)), new Keyframe(SlamAt, new Vector3(-20f, 0f, 0f)), new Keyframe(0.7f, Vector3.Zero));
        states.AddState("attack", new AnimationClip("Smash", new[] { swing }, length: 0.7f,
            events: new[] { new AnimationEvent(SlamAt, nameof(neweffects.GetBodyEffect)) }));
        states.AddTransition("attack", states.DefaultState!, exitTime: 1f);
        return states;
    }
}
