using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The collision pickup collector on a player form: coins count toward the level's coin target,
/// health heals, a "monster" changes the animal variant. Its <see cref="spawnpos"/> is where the
/// level hub's pickup rotation places this form's next pickup.
/// </summary>
public class newpick : Component
{
    public SceneObject healthimg;
    public SceneObject coinimg;
    public SceneObject coins;
    public Slider healthbar;
    public Transform spawnpos;

    /// <summary>Shows the coins effect of a kill for a while.</summary>
    public void coinseffect()
    {
        coins.SetActive(true);
        CallLater(nameof(waitoff), PickupRules.IconSeconds);
    }

    public void waitoff()
    {
        coinimg.SetActive(false);
        healthimg.SetActive(false);
        coins.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var pickup = collision.Object;
        switch (pickup.Tag)
        {
            case Tags.Coin:
                coinimg.SetActive(true);
                coins.SetActive(true);
                levelmanager.instance.coinscount(PickupRules.CoinValue);
                pickup.SetActive(false);
                CallLater(nameof(waitoff), PickupRules.IconSeconds);
                levelmanager.instance.picked = true;
                break;
            case Tags.Health:
                healthimg.SetActive(true);
                PickupRules.Heal(healthbar);
                pickup.SetActive(false);
                CallLater(nameof(waitoff), PickupRules.IconSeconds);
                levelmanager.instance.picked = true;
                break;
            case Tags.Monster:
                var hub = levelmanager.instance;
                if (hub != null && !hub.mommychk) hub.AnimalChanger();
                pickup.SetActive(false);
                hub!.picked = true;
                break;
        }
    }
}
