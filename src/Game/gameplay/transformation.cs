using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The animal rig's effects: an animation event starts the first effect, and a second later the
/// animal comes out with the second. Switched off, the rig is made ready for its next play: the
/// effects off, the first model at full size and the second shrunk away.
/// </summary>
public class transformation : Component
{
    public SceneObject p1;
    public SceneObject p2;
    public SceneObject anim;
    public SceneObject s1;
    public SceneObject s2;

    protected override void OnEnable() => GetComponent<Animator>()!.Enabled = true;

    protected override void OnDisable()
    {
        p1.SetActive(false);
        p2.SetActive(false);
        GetComponent<Animator>()!.Enabled = false;
        s1.Transform.LocalScale = Vector3.One;
        s2.Transform.LocalScale = Vector3.Zero;
    }

    public void newtransform()
    {
        p1.SetActive(true);
        CallLater(nameof(wait), 1f);
    }

    public void wait()
    {
        anim.GetComponent<Animator>()!.Play("animal");
        p2.SetActive(true);
    }
}
