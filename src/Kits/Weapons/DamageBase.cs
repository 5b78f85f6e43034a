using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// The damage carried by a projectile or blast: who fired it, how much it hurts and which tags it
/// treats as targets. A launcher fills these in each time it fires the projectile.
/// </summary>
public class DamageBase : Component
{
    public SceneObject? Owner;
    public int Damage = 20;
    public string[] TargetTags = System.Array.Empty<string>();
}
