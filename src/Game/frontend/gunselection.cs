/*
 * Shows one shop item at a time, with the stored CostGun price deciding ownership: 0 means owned.
 * Browsing and buying both end in gunselected, which redraws the item and equips it if owned. The
 * item arrays are parallel, so one index must be valid in all of them.
 */
using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The item shop: one item at a time with its name, three stats and price; browsing onto an owned
/// item equips it ("Gun"), buying spends "Cash" and stores the price as 0.
/// </summary>
public class gunselection : Component
{
    public SceneObject[] Guns = Array.Empty<SceneObject>();
    public Slider[] specs = Array.Empty<Slider>();
    public int[] Damage = Array.Empty<int>();
    public int[] Range = Array.Empty<int>();
    public int[] Stability = Array.Empty<int>();
    public int[] cost = Array.Empty<int>();
    public string[] gunnames = Array.Empty<string>();
    public Text guntext;
    public Text guncost;
    public SceneObject selectedgun;
    public SceneObject buybutton;
    public SceneObject nocash;
    public AudioClip buttonSound;
    public int i;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        gunselected(0);
    }

    protected override void OnStart()
    {
        i = 0;
        selectedgun = Guns[0];
        guncost.Content = cost[0] != 0 ? "$" + cost[0].ToString(CultureInfo.InvariantCulture) : "";
        Runtime.Settings.SetInt(SettingKeys.Gun, 0);
        Guns[0].SetActive(true);
        specs[0].Value = Damage[0];
        guntext.Content = gunnames[0];
        specs[1].Value = Range[0];
        specs[2].Value = Stability[0];
        // From here on cost holds the stored prices, replacing those set in the content, so items
        // bought in earlier runs count as 0.
        for (int k = 0; k < cost.Length; k++) cost[k] = Runtime.Settings.GetInt(SettingKeys.CostGun(k));
        buybutton.SetActive(false);
    }

    public void gunselected(int index)
    {
        GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
        // An item not yet owned is only previewed: the Gun setting keeps the item equipped before
        // it.
        if (Runtime.Settings.GetInt(SettingKeys.CostGun(index)) != 0)
        {
            guncost.Content = cost[index].ToString(CultureInfo.InvariantCulture);
            buybutton.SetActive(true);
        }
        else
        {
            Runtime.Settings.SetInt(SettingKeys.Gun, index);
            guncost.Content = "";
            buybutton.SetActive(false);
        }
        i = index;
        selectedgun = Guns[index];
        foreach (var gun in Guns) gun.SetActive(false);
        selectedgun.SetActive(true);
        guntext.Content = gunnames[index];
        specs[0].Value = Damage[index];
        specs[1].Value = Range[index];
        specs[2].Value = Stability[index];
    }

    public void left()
    {
        // Wraps at the ends: with four items, left from 0 goes to 3, and right from 3 goes to 0.
        i = i == 0 ? Guns.Length - 1 : i - 1;
        gunselected(i);
    }

    public void right()
    {
        i = i == Guns.Length - 1 ? 0 : i + 1;
        gunselected(i);
    }

    public void buygun()
    {
        GetComponent<AudioSource>()?.PlayOneShot(buttonSound);
        var settings = Runtime.Settings;
        int price = settings.GetInt(SettingKeys.CostGun(i));
        // Cash equal to the price is enough: 300 buys an item at 300 and leaves 0.
        if (settings.GetInt(SettingKeys.Cash) < price)
        {
            nocash.SetActive(true);
            Log.Debug("Don't have enough money!!!");
            return;
        }
        settings.SetInt(SettingKeys.Cash, settings.GetInt(SettingKeys.Cash) - price);
        settings.SetInt(SettingKeys.CostGun(i), 0);
        // Runs after the price is stored as 0, so this call finds the item owned, equips it and
        // hides the buy button.
        gunselected(i);
    }
}
