namespace Morphbot.Content;

/// <summary>One shop item: an animal variant with its three stats (0 to 100) and its price in coins.</summary>
public sealed record ShopItem(int Damage, int Range, int Stability, int Price);

/// <summary>The shop's table, one item per animal variant in variant order; the first is free.</summary>
public static class ShopItems
{
    public static readonly IReadOnlyList<ShopItem> All = new ShopItem[]
    {
        new(40, 35, 45, 0),        // tiger
        new(50, 35, 50, 500),      // lion
        new(45, 55, 40, 1000),     // wolf
        new(60, 30, 65, 1500),     // bear
        new(70, 30, 70, 2000),     // rhino
        new(75, 35, 85, 3000),     // elephant
        new(80, 40, 60, 4000),     // gorilla
        new(85, 50, 65, 5000),     // dino
        new(55, 80, 55, 6500),     // horse
        new(90, 90, 60, 8000),     // dragon
        new(100, 70, 100, 12000),  // mommy
    };
}
