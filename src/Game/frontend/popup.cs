using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A popup shown at every other enabling (or every one when <see cref="always"/>); it lifts a pause for 3 s.</summary>
public class popup : Component
{
    public SceneObject popuppanel;
    public int i = 1;
    public bool always;

    protected override void OnEnable()
    {
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
            CallLater(nameof(wait), 3f);
        }
        if (i == 1)
        {
            var holder = popuppanel.Transform.Parent?.Parent;
            if (holder is null) Log.Error($"The popup '{popuppanel.Name}' sits less than two levels below a holder");
            else holder.Object.SetActive(true);
            SetAnimator(true);
        }
        if (!always) i = -i;
    }

    protected override void OnDisable() => SetAnimator(false);

    private void SetAnimator(bool on)
    {
        if (popuppanel.GetComponent<Animator>() is { } animator) animator.Enabled = on;
    }

    private void wait() => Time.TimeScale = 0f;
}
