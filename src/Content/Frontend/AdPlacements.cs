using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Which panels carry the ad triggers. The banner sits at the top centre, clear of every menu's
/// buttons; the medium rectangle shows at the right of the main menu, beside the dialogs that open
/// over it, not on them.
/// </summary>
public static class AdPlacements
{
    public static void Menu(SceneObject mainPanel, SceneObject shop, SceneObject levels)
    {
        mainPanel.AddComponent<BannerAdz>();
        mainPanel.AddComponent<ShowMediumRectangle>();
        shop.AddComponent<BannerAdz>();
        levels.AddComponent<BannerAdz>();
        levels.AddComponent<Show_InterstitialAd>().isFirst = true;
    }

    public static void LevelEnd(params SceneObject[] panels)
    {
        foreach (var panel in panels) panel.AddComponent<BannerAdz>();
    }
}
