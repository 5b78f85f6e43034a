namespace Morphbot.Game;

/// <summary>The object tags the game tests.</summary>
public static class Tags
{
    /// <summary>The flying form and what counts as it (landing zones accept only this one).</summary>
    public const string PlayerUpper = "Player";
    /// <summary>Player forms and player vehicles on the ground.</summary>
    public const string Player = "player";
    public const string Enemy = "Enemy";
    public const string TrafficCar = "TrafficCar";
    public const string Extra = "Extra";
    public const string Coin = "coin";
    public const string Health = "health";
    public const string Monster = "monster";
    public const string Manager = "manager";
    public const string Arrow = "arrow";
    public const string NitroParticle = "nitroparticle";
    public const string Win = "win";
    public const string Particle = "Particle";
}
