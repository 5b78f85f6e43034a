using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// One gun or rocket pod of an armed object. <see cref="Shoot"/> lets a pooled copy of
/// <see cref="Projectile"/> out of the muzzle when the fire interval has passed and there is
/// ammunition (or it is unlimited), toward the target it locks on when there is one; an empty
/// magazine reloads by itself with its sound. While its
/// active mark is set and the crosshair is switched on, it draws its aiming mark and the mark of the
/// target it locks on in the immediate-mode GUI; homing projectiles steer at that target.
/// </summary>
public sealed class WeaponLauncher : Component
{
    /// <summary>Template of the projectile, carrying a <see cref="Kits.Projectile"/>.</summary>
    public SceneObject? Projectile;
    /// <summary>Where shots leave, along its forward axis; the launcher's own transform when unset.</summary>
    public Transform? Muzzle;
    /// <summary>Credited with the hits; the launcher's parent object when unset.</summary>
    public SceneObject? Owner;
    public string[] TargetTags = { "Enemy" };
    public float FireInterval = 0.2f;
    public bool InfinityAmmo = true;
    public int AmmoMax = 30;
    public int Ammo = 30;
    public float ReloadTime = 2f;
    public AudioClip? ReloadSound;
    public AudioClip? FireSound;
    public bool ShowCrosshair;
    /// <summary>The active mark: set each frame by the controller on its current launcher.</summary>
    public bool OnActive;
    /// <summary>How far ahead a target is looked for, and within which angle of the muzzle's forward axis.</summary>
    public float LockRange = 200f;
    public float LockAngle = 15f;
    /// <summary>How far above a locked target's origin shots are aimed.</summary>
    public float AimHeight = 1f;
    /// <summary>Copies made at the first shot, so later shots find one ready.</summary>
    public int PoolSize = 8;

    private ObjectPool? _shots;
    private ObjectPool? _impacts;
    private double _nextShot = double.NegativeInfinity;
    private double _reloadEnd;
    private bool _reloading;

    private static readonly GuiStyle MarkStyle = new() { FontSize = 28, Alignment = TextAlign.MiddleCenter, TextColor = new Color(1f, 0.25f, 0.2f) };
    private static readonly GuiStyle AimStyle = new() { FontSize = 32, Alignment = TextAlign.MiddleCenter, TextColor = new Color(0.3f, 1f, 0.4f) };

    /// <summary>The target the launcher locks on: the nearest object with a target tag in its cone, or null.</summary>
    public Transform? LockTarget { get; private set; }

    public bool IsReloading
    {
        get
        {
            if (_reloading && Time.TimeExact >= _reloadEnd) { _reloading = false; Ammo = AmmoMax; }
            return _reloading;
        }
    }

    /// <summary>0 when a reload has just begun, 1 when loaded.</summary>
    public float ReloadProgress => IsReloading && ReloadTime > 0f ? MathUtil.Clamp01(1f - (float)((_reloadEnd - Time.TimeExact) / ReloadTime)) : 1f;

    private Transform MuzzleTransform => Muzzle ?? Transform;

    protected override void OnCreate() => Owner ??= Transform.Parent?.Object;

    /// <summary>Fires once when allowed; true when a projectile left.</summary>
    public bool Shoot()
    {
        if (Projectile is null || IsReloading) return false;
        double now = Time.TimeExact;
        // A hair of slack, so an interval of five 0.02 s frames is not missed by rounding.
        if (now + 1e-4 < _nextShot) return false;
        if (!InfinityAmmo && Ammo <= 0) { Reload(); return false; }

        if (_shots is null)
        {
            _shots = new ObjectPool(Projectile);
            _shots.Warm(PoolSize);
            var effect = Projectile.GetComponent<Projectile>()?.ImpactEffect;
            if (effect is not null) { _impacts = new ObjectPool(effect); _impacts.Warm(PoolSize); }
        }
        _nextShot = now + FireInterval;
        var muzzle = MuzzleTransform;
        // A locked target draws the shot onto it: aiming is turning toward it, not pinpointing it.
        var target = FindTarget();
        var rotation = muzzle.Rotation;
        if (target is not null && target.Position + new Vector3(0f, AimHeight, 0f) - muzzle.Position is var to && to.LengthSquared() > 1e-6f)
            rotation = MathUtil.LookRotation(Vector3.Normalize(to));
        var shot = _shots.Take(muzzle.Position, rotation);
        if (shot.GetComponent<Projectile>() is { } p)
        {
            p.Owner = Owner;
            p.TargetTags = TargetTags;
            p.Impacts = _impacts;
            p.Target = p.Homing ? target : null;
            p.TargetLift = AimHeight;
        }
        shot.SetActive(true);
        if (FireSound is not null) GetComponent<AudioSource>()?.PlayOneShot(FireSound);
        if (!InfinityAmmo && --Ammo <= 0) Reload();
        return true;
    }

    private void Reload()
    {
        if (_reloading) return;
        _reloading = true;
        _reloadEnd = Time.TimeExact + ReloadTime;
        if (ReloadSound is not null) GetComponent<AudioSource>()?.PlayOneShot(ReloadSound);
    }

    protected override void OnFrame() => LockTarget = OnActive ? FindTarget() : null;

    private Transform? FindTarget()
    {
        var muzzle = MuzzleTransform;
        var from = muzzle.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, muzzle.Rotation);
        float cosLimit = MathF.Cos(LockAngle * MathF.PI / 180f);
        Transform? best = null;
        float bestDistance = LockRange;
        foreach (var tag in TargetTags)
        {
            // Indexed: an enumerator of the read-only list would be boxed on every call.
            var tagged = Runtime.Objects.WithTag(tag);
            for (int i = 0; i < tagged.Count; i++)
            {
                var obj = tagged[i];
                if (!obj.IsAlive || !obj.ActiveInHierarchy || DamageTargets.IsPartOf(obj, Owner)) continue;
                var to = obj.Transform.Position - from;
                float d = to.Length();
                if (d >= bestDistance || d < 1e-3f || Vector3.Dot(to / d, forward) < cosLimit) continue;
                best = obj.Transform;
                bestDistance = d;
            }
        }
        return best;
    }

    protected override void OnGui()
    {
        if (!OnActive || !ShowCrosshair || TopCamera() is not { } camera) return;
        var muzzle = MuzzleTransform;
        var aim = muzzle.Position + Vector3.Transform(Vector3.UnitZ, muzzle.Rotation) * MathF.Min(LockRange, 60f);
        if (ScreenPoint(camera, aim, out var p)) Gui.Label(new RectangleF(p.X - 20f, p.Y - 20f, 40f, 40f), "+", AimStyle);
        if (LockTarget is { } target && ScreenPoint(camera, target.Position, out var t))
            Gui.Label(new RectangleF(t.X - 30f, t.Y - 30f, 60f, 60f), "[  ]", MarkStyle);
    }

    // The marks belong to the view the player sees: the last full-screen camera drawn, not an inset.
    private Camera? TopCamera()
    {
        Camera? top = null;
        foreach (var c in Runtime.Graphics.Cameras)
            if (c.Viewport == Viewport.Full) top = c;
        return top;
    }

    /// <summary>Where a world point falls on the screen, in GUI pixels; false behind the camera.</summary>
    internal bool ScreenPoint(Camera camera, Vector3 world, out Vector2 screen)
    {
        screen = default;
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        if (w <= 0f || h <= 0f) return false;
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(w / h));
        if (clip.W <= 1e-4f) return false;
        screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * w, (1f - clip.Y / clip.W) * 0.5f * h);
        return true;
    }
}
