/*
 * Each enabling picks a pair of neighbouring icons, and the remembered pair decides which address
 * a tap opens, so icons and gameurls must share the same order.
 */
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Shows two icons of other games at a time, moving on by one at each enabling; a tap opens the game's page when online.</summary>
public class crosspromoz : Component
{
    public Sprite[] icons = Array.Empty<Sprite>();
    public Image[] placeholder = Array.Empty<Image>();
    public int current;
    public int first;
    public int second;
    public string[] gameurls = Array.Empty<string>();

    protected override void OnEnable() => iconshow();

    private void iconshow()
    {
        if (icons.Length < 2 || placeholder.Length < 2)
        {
            Log.Error($"Cross-promotion needs two icons and two placeholders, has {icons.Length} and {placeholder.Length}");
            return;
        }
        first = current;
        second = current + 1;
        // The last valid start is icons.Length - 2, because second is one further on. With three
        // icons the pairs run 0 and 1, 1 and 2, then 0 and 1 again.
        if (current > icons.Length - 2)
        {
            current = 0;
            first = 0;
            second = 1;
        }
        placeholder[0].Sprite = icons[first];
        placeholder[1].Sprite = icons[second];
        GetComponent<Animator>()?.Play("crosspromo");
        current++;
    }

    public void iconpres1() => Open(first);

    public void iconpres2() => Open(second);

    private void Open(int icon)
    {
        if (Runtime.Platform.Device.Reachability == NetworkReachability.NotReachable) return;
        // Covers an address list shorter than the icon list; being offline returns earlier,
        // without a log line.
        if (icon < 0 || icon >= gameurls.Length)
        {
            Log.Error($"Cross-promotion has no address for icon {icon}");
            return;
        }
        Runtime.Platform.OpenWebAddress(gameurls[icon]);
    }
}
