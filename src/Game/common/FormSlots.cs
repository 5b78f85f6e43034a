namespace Morphbot.Game;

/// <summary>The player-form slots, the index of every per-form array.</summary>
public static class FormSlots
{
    public const int Robot = 0;
    public const int Animal = 1;
    public const int Car = 2;
    public const int FlyingCar = 3;
    public const int Toy = 4;
    public const int Count = 5;
}
