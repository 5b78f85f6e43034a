using System.Numerics;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The cash bundles of a layout: two on the street's centre line, between the "monster" pickups
/// and past the second one. Any form takes them through its trigger collector: each pays 100 into
/// the balance at once, kept even if the level is lost, and counts nothing toward the level.
/// </summary>
public static class LayoutCash
{
    /// <summary>Metres up the street from the start.</summary>
    public static readonly float[] Ahead = { 44f, 92f };

    public static void Add(Engine.SceneObject root, int layout)
    {
        float x = LevelLayouts.StreetX(layout);
        foreach (var z in Ahead)
        {
            var cash = Collectables.Make(PickupModels.Cash(), Tags.Coin, GameplayLayers.CashPickup);
            cash.Transform.SetParent(root.Transform, keepWorldPose: false);
            cash.Transform.LocalPosition = new Vector3(x, 0f, LevelLayouts.StartLine + z);
        }
    }
}
