/*
 * Moves one contestant by polling the doll's animcor and the HUD's countdown each frame, once the
 * player's GmRun is set. Green frames move the transform directly; a red phase, or the time-out,
 * hands over to the stayordie routine, which acts on the shared die flag after its waits. Setting
 * die or win ends the running for good.
 */
using System.Collections;
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// An AI contestant: runs straight ahead while the doll sings, stops when it watches, and in each
/// red phase draws its fate once: one in three is shot, still running. At the time-out every
/// contestant still in the race is shot. One that touched the finish stands and waits.
/// </summary>
public class aiplayer : Component
{
    PlayerController1 pc;
    enemCtr ec;
    public float speed;
    public bool firsttime;
    float a;
    bool die;
    bool onetime;
    bool win;
    public bool femal;

    private Animator Animator => GetComponent<Animator>()!;

    private GameRandom Random => Runtime.Random;

    protected override void OnStart()
    {
        speed = Random.Range(2.8f, 3.4f);
        ec = Runtime.Objects.FindOfType<enemCtr>()!;
        pc = Runtime.Objects.FindOfType<PlayerController1>()!;
        Animator.Play("idle" + Random.Range(1, 6));
    }

    protected override void OnFrame()
    {
        if (pc.GmRun && !die && !win)
        {
            if (ec.animcor)
            {
                // Redrawn in every red frame, so the last draw is the pace of the next green run;
                // the first run uses the draw from OnStart.
                speed = Random.Range(3f, 4f);
                if (!onetime) StartRoutine(stayordie());
            }
            else
            {
                // Re-arms the draw, so the next red phase starts one new routine.
                onetime = false;
                if (!firsttime)
                {
                    firsttime = true;
                    a = Random.Range(1.0f, 1.3f);
                    Animator.Play("run", Random.Range(0f, 20f));
                }
                else Animator.Play("run");
                Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
                Animator.Speed = a;
            }
        }
        if (UiManager.Of(Runtime).t <= 0f && !win && !die)
        {
            // Set before the routine starts: its own draw can only set die, so no contestant is
            // spared here, and the condition above fails from the next frame on.
            die = true;
            StartRoutine(stayordie());
        }
    }

    private IEnumerator stayordie()
    {
        onetime = true;
        if (Random.Range(1, 4) == 2)
        {
            die = true;
            Animator.Speed = 1f;
        }
        else Animator.Speed = 0f;
        // The two waits put the shot 1.3 to 2.3 seconds after the draw, within the doll's watch of
        // at least 4.5 seconds.
        yield return Wait.Seconds(Random.Range(0.5f, 0.8f));
        Animator.Speed = 0f;
        yield return Wait.Seconds(Random.Range(0.8f, 1.5f));
        if (!die) yield break;
        GetComponent<BoxCollider>()!.IsTrigger = true;
        SoundManager.instance.Play("fire" + Random.Range(1, 3));
        yield return Wait.Seconds(0.1f);
        SoundManager.instance.Play(femal ? "hit1" : "hit2");
        UiManager.Of(Runtime).Bleed(Transform);
        Animator.Play("die" + Random.Range(1, 5));
        Animator.Speed = 1f;
        Runtime.Destroy(Object, 7f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != Tags.Win) return;
        // Stops both the running and the time-out shot, which test this flag.
        win = true;
        Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Animator.Play("idle2");
    }
}
