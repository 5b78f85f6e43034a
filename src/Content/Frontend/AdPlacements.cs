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
    public static void Menu(SceneObject mainPanel, SceneObject shop, SceneObject levels)
    {
        mainPanel.AddComponent<BannerAdz>();
        // The main panel stays open beneath level selection and the shop when the player comes back
        // from a level; the rectangle would then lie over their buttons, so it goes while they are open.
        var spot = UiKit.Layer(mainPanel, "Medium Rectangle Spot");
        spot.AddComponent<ShowMediumRectangle>();
        mainPanel.AddComponent<ShownWhileUncovered>().Set(spot, shop, levels);
        shop.AddComponent<BannerAdz>();
        levels.AddComponent<BannerAdz>();
        levels.AddComponent<Show_InterstitialAd>().isFirst = true;
    }

    public static void LevelEnd(params SceneObject[] panels)
    {
        foreach (var panel in panels) panel.AddComponent<BannerAdz>();
    }
}

/// <summary>Keeps an object shown only while none of the panels that open over its panel is open.</summary>
public sealed class ShownWhileUncovered : Component
{
    private SceneObject? _shown;
    private SceneObject[] _covers = Array.Empty<SceneObject>();

    public void Set(SceneObject shown, params SceneObject[] covers)
    {
        _shown = shown;
        _covers = covers;
    }

    // After the frame steps, so a panel opened in this frame hides the object before anything is drawn.
    protected override void OnLateFrame()
    {
        if (_shown is null) return;
        bool covered = false;
        foreach (var cover in _covers) covered |= cover.ActiveInHierarchy;
        if (_shown.ActiveSelf == covered) _shown.SetActive(!covered);
    }
}
