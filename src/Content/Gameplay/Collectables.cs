using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// Makes a pickup model something a form's collector box bumps into: its tag, the pickup layer and a
/// box round it on a light body without gravity. Light, because the car's collector is part of the
/// car's own body: against a fixed box the car would stop dead at every coin; against a gram of
/// coin it drives on, and the pickup is switched off as it is taken.
/// </summary>
public static class Collectables
{
    public const float Mass = 0.01f;

    public static SceneObject Make(SceneObject pickup, string tag, int layer = GameplayLayers.Pickup)
    {
        pickup.Tag = tag;
        pickup.Layer = layer;
        var box = pickup.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        var body = pickup.AddComponent<Body>();
        body.Mass = Mass;
        body.UseGravity = false;
        return pickup;
    }
}
