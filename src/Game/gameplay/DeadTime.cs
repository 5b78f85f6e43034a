using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Removes a short-lived object (an effect, a wreck): hidden after <see cref="LifeTime"/>, destroyed as long again later.</summary>
public class DeadTime : Component
{
    public float LifeTime = 3f;

    protected override void OnStart() => CallLater(nameof(wait), LifeTime);

    public void wait()
    {
        Object.SetActive(false);
        Object.Destroy(LifeTime);
    }
}
