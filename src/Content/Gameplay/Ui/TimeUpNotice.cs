using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// On the fail panel: a level lost because its countdown ran out shows the time-up panel in the
/// fail panel's place, so the player reads "Time's up!" and not "Mission failed". The fail panel
/// itself stays on, as the game flow has it; only its veil and card step aside.
/// </summary>
public sealed class TimeUpNotice : Component
{
    public TimeController Clock = null!;
    public SceneObject TimeUpPanel = null!;

    protected override void OnEnable()
    {
        bool timedOut = Clock.timeToCompleteLevel <= 0f;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.SetActive(!timedOut);
        TimeUpPanel.SetActive(timedOut);
    }
}
