using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The trigger pickup collector: a coin goes straight into the stored balance, health heals, and
/// whatever enters the trigger is switched off. It counts nothing toward the level.
/// </summary>
public class pickups : Component
{
    public SceneObject healthimg;
    public SceneObject coinimg;
    public Slider healthbar;

    public void waitoff()
    {
        coinimg.SetActive(false);
        healthimg.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.Object;
        switch (entering.Tag)
        {
            case Tags.Coin:
                coinimg.SetActive(true);
                var settings = Runtime.Settings;
                Balance.Add(settings, PickupRules.CoinValue);
                break;
            case Tags.Health:
                healthimg.SetActive(true);
                PickupRules.Heal(healthbar);
                break;
        }
        entering.SetActive(false);
        CallLater(nameof(waitoff), PickupRules.IconSeconds);
    }
}
