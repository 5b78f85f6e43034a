using System.Collections;
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The player's runner, steered by the touch joystick. Moving in a frame in which the doll watches
/// gets it caught: it stays steerable for half a second, then it is shot and the lose panel follows.
/// The countdown's end kills it too. Touching the finish (tagged "win") pays 5000 coins once;
/// a runner already caught (its death begun) gets nothing there.
/// </summary>
public class PlayerController1 : Component
{
    public const int WinPayout = 5000;

    public Body thisRigidbody;
    public TouchJoystick joystick;
    public float moveSpeed;
    public float maxX;
    public float maxZ;
    bool move;
    public static bool canMove;
    public bool GmRun;
    public bool die;
    public bool chwya;
    public bool win;

    private bool Running => GmRun && !die && !win;

    private bool CaughtNotShot => die && !chwya;

    private Animator Animator => GetComponent<Animator>()!;

    private UiManager Hud => UiManager.Of(Runtime);

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        canMove = true;
    }

    protected override void OnFrame()
    {
        if (Running)
        {
            bool deflected = Steer();
            if (deflected && Runtime.Objects.FindOfType<enemCtr>() is { animcor: true })
            {
                die = true;
                StartRoutine(dieplayer());
            }
        }
        if (CaughtNotShot) Steer();
        if (Hud.t <= 0f && !win && !die)
        {
            die = true;
            StartRoutine(dieplayer());
        }
    }

    // The joystick's reading drives the run animation and the facing; true when it was deflected.
    private bool Steer()
    {
        float h = joystick.Horizontal, v = joystick.Vertical;
        if (h != 0f || v != 0f)
        {
            move = true;
            Animator.Play("run");
            var facing = new Vector3(h * Time.DeltaTime, 0f, v * Time.DeltaTime);
            if (facing != Vector3.Zero) Transform.Rotation = MathUtil.LookRotation(facing);
            Animator.Speed = 1f;
            return true;
        }
        move = false;
        Animator.Speed = 0f;
        return false;
    }

    protected override void OnPhysicsStep()
    {
        // The two states are exclusive (one needs die clear, the other die set): at most one pass.
        if (!Running && !CaughtNotShot) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X, -maxX, maxX), p.Y, Math.Clamp(p.Z, -maxZ, maxZ));
        if (!canMove) return;
        if (move) Move();
        else thisRigidbody.Velocity = Vector3.Zero;
    }

    public void Move()
    {
        float dt = Time.DeltaTime;
        thisRigidbody.Velocity = new Vector3(joystick.Horizontal * moveSpeed * dt, 0f, joystick.Vertical * moveSpeed * dt);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A caught runner that still reaches the line during its last half second has lost.
        if (collision.Tag != Tags.Win || win || die) return;
        win = true;
        Log.Debug("winnnnn1");
        StartRoutine(winplayer());
    }

    private IEnumerator dieplayer()
    {
        yield return Wait.Seconds(0.5f);
        chwya = true;
        GetComponent<BoxCollider>()!.IsTrigger = true;
        SoundManager.instance.Play("fire" + Runtime.Random.Range(1, 3));
        yield return Wait.Seconds(0.1f);
        SoundManager.instance.Play("hit2");
        Hud.Bleed(Transform);
        Animator.Play("die" + Runtime.Random.Range(1, 5));
        Animator.Speed = 1f;
        yield return Wait.Seconds(5f);
        Hud.losepanel.SetActive(true);
    }

    private IEnumerator winplayer()
    {
        Log.Debug("winnnnn2");
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var hud = Hud;
        hud.wineffet.SetActive(true);
        Animator.Play("win");
        Animator.Speed = 1f;
        SoundManager.instance.Play("win");
        Balance.Add(Runtime.Settings, WinPayout);
        yield return Wait.Seconds(7f);
        hud.winpanel.SetActive(true);
    }
}
