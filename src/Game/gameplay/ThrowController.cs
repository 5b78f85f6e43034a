/*
 * Buttons set the request flags throwit, throwit2 and pull, and OnFrame turns them into steps
 * according to hasWeapon and pulling. With the axe in hand, throwit drives the aim and throwit2
 * starts the throw animation; WeaponThrow then detaches and launches the axe. Two seconds after
 * the throw button, pullaxe asks for the recall: WeaponStartPull freezes the body, OnFrame moves
 * the axe along the curve, and WeaponCatch restores the pose saved in OnStart. WeaponScript spins
 * the axe while its activated flag is set.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The axe thrower: aim mode (body yaw from "Mouse X", camera tilt and target, reticle, glow), the
/// throw that the animation releases, the recall along a curve back into the hand in 2/3 s, and
/// the catch. The aim and throw buttons and the throw animation drive it through its operations.
/// </summary>
public class ThrowController : Component
{
    public Animator? animator;
    public float LookAngleX;
    public Body? weaponRb;
    public WeaponScript? weaponScript;
    /// <summary>
    /// Progress along the return curve, from 0 at pullPosition to 1 at the hand; WeaponCatch resets
    /// it for the next recall.
    /// </summary>
    public float returnTime;
    public Vector3 origLocPos;
    public Vector3 origLocRot;
    public Vector3 pullPosition;
    public Transform weapon;
    public Transform hand;
    public Transform curvePoint;
    public float throwPower = 30f;
    /// <summary>
    /// While this is true, Aim returns before it changes anything, so aim mode can be neither
    /// entered nor left.
    /// </summary>
    public bool walking = true;
    public bool aiming;
    public bool hasWeapon = true;
    public bool pulling;
    public ParticleEmitter? glowParticle;
    public ParticleEmitter? trailParticle;
    public TrailEmitter? trailRenderer;
    public Image? reticle;
    public SceneObject playercamera;
    public SceneObject axecam;
    public SceneObject? othercontrols;
    public bool throwit;
    public bool throwit2;
    public bool pull;
    public SceneObject? explosion;
    public SceneObject? aimbtn;

    private FreeLookCameraRig? _rig;
    private BoxCollider? _weaponBox;
    /// <summary>
    /// The alpha last asked of the reticle. Aim runs each frame while the axe is held, so a fade is
    /// started only when this value changes.
    /// </summary>
    private float _reticleTarget;
    private bool _cursorHidden;

    protected override void OnStart()
    {
        explosion?.SetActive(false);
        animator = GetComponent<Animator>();
        weaponRb = weapon.Object.GetComponent<Body>();
        weaponScript = weapon.Object.GetComponent<WeaponScript>();
        _weaponBox = weapon.Object.GetComponent<BoxCollider>();
        _rig = playercamera.GetComponent<FreeLookCameraRig>();
        // The pose is saved relative to the weapon's parent and later restored under the hand, so
        // the axe must already sit in the hand here.
        origLocPos = weapon.LocalPosition;
        origLocRot = weapon.LocalEulerAngles;
        if (reticle is not null) reticle.Alpha = 0f;
        _reticleTarget = 0f;
    }

    public void throwaxe() => throwit = !throwit;

    /// <summary>
    /// The throw itself waits in throwit2 until OnFrame finds the axe held and aim mode on; the
    /// recall is scheduled at once, two seconds ahead.
    /// </summary>
    public void throwaxe1()
    {
        throwit2 = true;
        CallLater(nameof(pullaxe), 2f);
    }

    public void pullaxe()
    {
        pull = true;
        aimbtn?.SetActive(true);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // The yaw accumulates outside aim mode too, but is applied to the body only while aiming.
        LookAngleX += Runtime.Input.GetAxis("Mouse X") * 1.5f;

        if (aiming)
        {
            if (_rig is not null) _rig.TiltMin = 45f;
            // The tilt limit changes in this frame, the rig's target only when the call lands 0.3
            // s later.
            CallLater(nameof(delaycam), 0.3f);
            Transform.LocalEulerAngles = new Vector3(0f, LookAngleX, 0f);
        }
        else
        {
            if (_rig is not null) _rig.TiltMin = 30f;
            CallLater(nameof(delaycam2), 0.3f);
            var e = Transform.EulerAngles;
            // A fifth of the remaining pitch is removed per frame, so a pitch of 10 degrees
            // becomes 8, then 6.4; yaw and roll are kept.
            Transform.EulerAngles = new Vector3(e.X + 0.2f * MathUtil.DeltaAngle(e.X, 0f), e.Y, e.Z);
        }

        animator?.SetBool("pulling", pulling);

        if (hasWeapon)
        {
            othercontrols?.SetActive(!throwit);
            Aim(throwit, true);
        }

        // The axe's box is switched once a frame to where this frame's steps leave it.
        bool boxOn;
        if (hasWeapon)
        {
            boxOn = false;
            explosion?.SetActive(false);
            if (aiming && throwit2)
            {
                animator?.SetTrigger("throw");
                // The request is used up here, otherwise the trigger would be set again each frame
                // until the axe leaves the hand.
                throwit2 = false;
            }
        }
        else
        {
            boxOn = true;
            if (pull)
            {
                WeaponStartPull();
                pull = false;
                // Clearing both requests keeps the catch from leading straight back into aim mode
                // or into a throw pressed while the axe was away.
                throwit = false;
                throwit2 = false;
            }
        }

        if (pulling)
        {
            // This overrides the true set above for an axe out of the hand, so the box stays off
            // during the return and in the frame of the catch.
            boxOn = false;
            if (returnTime >= 1f) WeaponCatch();
            else
            {
                // The start is fixed, but the curve point and hand are read anew, so the path ends
                // at a moving hand. The position is written before the progress grows: at 60
                // frames a second each frame adds 0.025, giving about 40 positions before the
                // catch.
                weapon.Position = GetQuadraticCurvePoint(returnTime, pullPosition, curvePoint.Position, hand.Position);
                returnTime += dt * 1.5f;
            }
        }
        if (_weaponBox is not null) _weaponBox.Enabled = boxOn;

        // The cursor hides only while aiming in play, so the player keeps a pointer for the panels.
        HideCursor(aiming && Time.TimeScale != 0f);
    }

    /// <summary>
    /// No frame runs on a disabled component to restore the pointer, so it is given back here.
    /// </summary>
    protected override void OnDisable() => HideCursor(false);

    private void HideCursor(bool hide)
    {
        // The pointer is written only on a change, so a visibility set elsewhere is not
        // overwritten each frame.
        if (hide == _cursorHidden) return;
        _cursorHidden = hide;
        Runtime.Input.CursorVisible = !hide;
    }

    private void Aim(bool state, bool changeCamera)
    {
        if (walking) return;
        aiming = state;
        animator?.SetBool("aiming", state);
        float target = state ? 1f : 0f;
        if (reticle is not null && target != _reticleTarget)
        {
            _reticleTarget = target;
            reticle.FadeTo(target, 0.2f);
        }
        if (!changeCamera || glowParticle is null) return;
        if (state && !glowParticle.IsPlaying) glowParticle.Play();
        else if (!state && glowParticle.IsPlaying) glowParticle.Stop();
    }

    private void delaycam()
    {
        if (_rig is not null) _rig.Target = axecam.Transform;
    }

    private void delaycam2()
    {
        if (_rig is not null) _rig.Target = Transform;
    }

    public void WeaponThrow()
    {
        // Aim mode must be ended here, because OnFrame stops calling Aim once hasWeapon is false.
        Aim(false, true);
        hasWeapon = false;
        if (weaponScript is not null) weaponScript.activated = true;
        if (weaponRb is not null)
        {
            // The body has to leave the kinematic state before the impulse below; WeaponScript's
            // check ahead along the flight also runs only for a non-kinematic body.
            weaponRb.Kinematic = false;
            weaponRb.ContinuousCollision = true;
        }
        weapon.SetParent(null, keepWorldPose: true);
        weapon.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y - 90f, 0f);
        weapon.Position += Transform.Right / 5f;
        var view = Runtime.Graphics.MainCamera?.Transform.Forward ?? Transform.Forward;
        weaponRb?.AddForce(view * throwPower + Transform.Up * 2f, ForceKind.Impulse);
        if (trailRenderer is not null) trailRenderer.Emitting = true;
        trailParticle?.Play();
    }

    public void WeaponStartPull()
    {
        pullPosition = weapon.Position;
        if (weaponRb is not null)
        {
            weaponRb.Sleep();
            weaponRb.ContinuousCollision = true;
            // From here OnFrame places the axe, so physics must not move it; being kinematic also
            // stops WeaponScript's check ahead.
            weaponRb.Kinematic = true;
        }
        // Both tweens are shorter than the 2/3 s flight, so they are done before WeaponCatch sets
        // the final rotation.
        RotateToTween.Run(weapon, new Vector3(-90f, -90f, 0f), 0.2f, Ease.InOutSine);
        RotateByTween.Run(weapon, new Vector3(90f, 0f, 0f), 0.5f);
        pulling = true;
        if (weaponScript is not null) weaponScript.activated = true;
    }

    public void WeaponCatch()
    {
        pulling = false;
        returnTime = 0f;
        // The parent comes first, since the saved angles and position are local to the hand.
        weapon.SetParent(hand, keepWorldPose: true);
        if (weaponScript is not null) weaponScript.activated = false;
        weapon.LocalEulerAngles = origLocRot;
        weapon.LocalPosition = origLocPos;
        hasWeapon = true;
        if (trailRenderer is not null) trailRenderer.Emitting = false;
        trailParticle?.Stop();
    }

    public Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        // A quadratic Bezier curve: t = 0 gives p0, t = 1 gives p2, and t = 0.5 gives a quarter of
        // p0, half of p1 and a quarter of p2, so p1 bends the path without lying on it.
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }
}
