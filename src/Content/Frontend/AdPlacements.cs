using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Which panels carry the ad triggers. The banner sits at the top centre, clear of every menu's
/// buttons. The medium rectangle shows in the main menu's bottom-right corner, on either network,
/// below the "More games" card and beside the dialogs that open over the menu, not on them.
/// </summary>
public static class AdPlacements
{
    public static void Menu(SceneObject mainPanel, SceneObject mainContent, SceneObject shop, SceneObject levels)
    {
        mainPanel.AddComponent<BannerAdz>();
        // On what the main panel shows, which goes while level selection or the shop lies over the panel:
        // the rectangle would cover their buttons.
        mainContent.AddComponent<ShowMediumRectangle>();
        shop.AddComponent<BannerAdz>();
        levels.AddComponent<BannerAdz>();
        levels.AddComponent<Show_InterstitialAd>().isFirst = true;
    }

    public static void LevelEnd(params SceneObject[] panels)
    {
        foreach (var panel in panels) panel.AddComponent<BannerAdz>();
    }
}
