using System.Numerics;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The purple "monster" pickups of a layout: two on the street's centre line, one just ahead of the
/// start and one between the first two zones, where a form on its way sees them and can step aside
/// to take them. Each changes the animal form's variant.
/// </summary>
public static class LayoutMonsters
{
    /// <summary>Metres up the street from the start: 20 m ahead, and half way between the first two zones' places.</summary>
    public const float AheadOfStart = 20f, BetweenZones = 67f;

    public static void Add(Engine.SceneObject root, int layout)
    {
        float x = LevelLayouts.StreetX(layout);
        foreach (var z in new[] { LevelLayouts.StartLine + AheadOfStart, LevelLayouts.StartLine + BetweenZones })
        {
            var monster = Collectables.Make(PickupModels.Monster(), Tags.Monster);
            monster.Transform.SetParent(root.Transform, keepWorldPose: false);
            monster.Transform.LocalPosition = new Vector3(x, 0f, z);
        }
    }
}
