using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Which panels carry the ad triggers. The banner sits at the top centre, clear of every menu's
/// buttons; the medium rectangle shows in the middle of the main menu, over the showcase only.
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
