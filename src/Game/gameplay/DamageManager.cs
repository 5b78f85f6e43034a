using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Health of anything that can be hurt: the player forms share <see cref="playerHP"/>, every other
/// object has its own <see cref="HP"/>. Hits play a sound, lower the health and its display, set the
/// object on fire below half health, and at 0 run the death rules of its tag. An object dies once:
/// hits after its death are ignored until it comes back.
/// </summary>
public class DamageManager : Component, IDamageReceiver
{
    /// <summary>The bar's x scale lost per point of damage: a bar of scale 1 empties after 300 points.</summary>
    internal const float BarPerPoint = -0.003333f;

    public AudioClip[] HitSound = System.Array.Empty<AudioClip>();
    public SceneObject Effect;
    public SceneObject enemybar;
    public SceneObject[] robo = System.Array.Empty<SceneObject>();
    public int HP = 1000;
    /// <summary>Set to 3000 at every level start; survives scene changes.</summary>
    public static int playerHP;
    internal int HPmax;
    public ParticleEmitter OnFireParticle;
    public Slider healthbar;
    public bool trafficspawner;
    public int rewardcoins = 500;
    public SceneObject coinsimage;

    /// <summary>True from the death until the object comes back (a traffic car's respawn).</summary>
    public bool IsDead { get; private set; }

    /// <summary>Player forms carry "player" on the ground and "Player" in the air.</summary>
    internal static bool IsPlayer(SceneObject obj) => obj.CompareTag(Tags.Player) || obj.CompareTag(Tags.PlayerUpper);

    private bool PlayerForm => IsPlayer(Object);

    private int CurrentHealth => PlayerForm ? playerHP : HP;

    protected override void OnStart()
    {
        HPmax = PlayerForm ? playerHP : HP;
        OnFireParticle?.Stop();
        if (coinsimage == null && !PlayerForm)
            coinsimage = Object.CompareTag(Tags.TrafficCar) ? levelmanager.instance.trafficcoins : levelmanager.instance.enemycoins;
    }

    public void ApplyDamage(int damage, SceneObject? killer)
    {
        if (HP < 0 || playerHP < 0) return;
        // Exactly 0 passes the test above; a second hit on the dead must not die again.
        if (IsDead || (PlayerForm && playerHP <= 0)) return;

        if (HitSound.Length > 0)
            Runtime.Audio.PlayAt(HitSound[Runtime.Random.Range(0, HitSound.Length)], Transform.Position);

        if (PlayerForm)
        {
            playerHP -= damage;
            if (healthbar is not null) healthbar.Value -= damage;
        }
        else
        {
            HP -= damage;
            if (enemybar != null)
            {
                var s = enemybar.Transform.LocalScale;
                // Stops at 0 so the bar never turns inside out.
                enemybar.Transform.LocalScale = new Vector3(MathF.Max(0f, s.X + damage * BarPerPoint), s.Y, s.Z);
            }
        }

        int health = CurrentHealth;
        if (OnFireParticle is not null && health < HPmax / 2) OnFireParticle.Play();
        if (health <= 0)
        {
            GetComponent<FlightOnDead>()?.OnDead(killer);
            Dead();
        }
    }

    public void Dead()
    {
        if (IsDead) return;
        IsDead = true;
        if (Effect != null)
        {
            var copy = Runtime.Instantiate(Effect, Transform.Position, Transform.Rotation);
            copy.SetActive(true);
            var ownBody = GetComponent<Body>();
            var copyBody = copy.GetComponent<Body>();
            if (ownBody is not null && copyBody is not null)
            {
                copyBody.Velocity = ownBody.Velocity;
                copyBody.AddTorque(Euler.FromRotation(Runtime.Random.Rotation) * Runtime.Random.Range(100, 2000));
            }
        }

        if (PlayerForm)
        {
            Object.SetActive(false);
            CallLater(nameof(waitfail), 2f);
        }
        else if (Object.CompareTag(Tags.TrafficCar))
        {
            trafficspawner = true;
            levelmanager.instance.coinscount(rewardcoins);
            if (coinsimage != null) CallLater(nameof(coinshow1), 0.2f);
            Object.SetActive(false);
            GetComponent<WaypointFollower>()?.Pause();
            CallLater(nameof(SpawnAgain), 10f);
        }
        else if (Object.CompareTag(Tags.Extra))
        {
            if (Chain() is { } chain) chain.deadcounterextra();
            DestroyCompanions();
            Object.SetActive(false);
            Object.Destroy();
        }
        else
        {
            if (Chain() is { } chain) chain.deadcounter();
            levelmanager.instance.coinscount(rewardcoins);
            if (coinsimage != null)
            {
                foreach (var r in robo) if (r != null) r.SetActive(false);
                CallLater(nameof(coinshow), 0.2f);
                Object.SetActive(false);
            }
            else
            {
                DestroyCompanions();
                Object.SetActive(false);
                Object.Destroy();
            }
        }
    }

    // The running level's chain; a level without one goes on without waking anybody.
    private enemycounter? Chain()
    {
        var chain = enemycounter.instance;
        if (chain == null) Log.Error($"'{Name}' died but this level has no enemy chain; no enemy wakes");
        return chain;
    }

    private void DestroyCompanions()
    {
        foreach (var r in robo) if (r != null) r.Destroy();
    }

    public void coinshow()
    {
        coinsimage.SetActive(false);
        coinsimage.SetActive(true);
        Log.Debug("wwwwwwwwwwwwwwwwwwwwwwwwwwwww");
        levelmanager.instance.currentplayer?.GetComponent<newpick>()?.coinseffect();
        DestroyCompanions();
        Object.Destroy();
    }

    public void coinshow1()
    {
        coinsimage.SetActive(false);
        coinsimage.SetActive(true);
        levelmanager.instance.currentplayer?.GetComponent<newpick>()?.coinseffect();
    }

    public void SpawnAgain()
    {
        HP = 100;
        HPmax = 100;
        if (enemybar != null) enemybar.Transform.LocalScale = Vector3.One;
        GetComponent<WaypointFollower>()?.Resume();
        trafficspawner = false;
        IsDead = false;
        Object.SetActive(true);
    }

    public void waitfail()
    {
        Log.Debug("last failllllllllllllllllllllllllll");
        levelmanager.instance.failcall();
    }
}
