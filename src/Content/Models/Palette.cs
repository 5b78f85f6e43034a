/*
 * Fixes the colours that the model builders share, given as red, green and blue bytes. Parts keeps
 * one material per colour value in each runtime, so parts painted from the same field share a
 * material, and changing a field repaints the models that read it. Some models also mix in colours
 * of their own, written inline.
 */
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>The game's colours: one strong body colour per form with a dark trim, so each reads against the city.</summary>
public static class Palette
{
    public static readonly Color Trim = Color.FromBytes(38, 40, 48);
    public static readonly Color Silver = Color.FromBytes(196, 202, 212);
    public static readonly Color Glass = Color.FromBytes(60, 90, 120);
    public static readonly Color Tyre = Color.FromBytes(28, 28, 30);
    public static readonly Color Hub = Color.FromBytes(170, 172, 180);
    public static readonly Color Light = Color.FromBytes(255, 246, 200);
    public static readonly Color Brake = Color.FromBytes(200, 30, 30);

    public static readonly Color Robot = Color.FromBytes(30, 100, 230);
    public static readonly Color RobotEye = Color.FromBytes(120, 240, 255);
    public static readonly Color Car = Color.FromBytes(215, 30, 35);
    public static readonly Color FlyingCar = Color.FromBytes(250, 200, 20);
    public static readonly Color Toy = Color.FromBytes(60, 190, 60);

    public static readonly Color Coin = Color.FromBytes(255, 200, 40);
    public static readonly Color Health = Color.FromBytes(230, 30, 40);
    public static readonly Color Monster = Color.FromBytes(150, 50, 210);
    /// <summary>
    /// The fourth byte is alpha: 90 of 255 is about 0.35, so the zone's volume stays see-through,
    /// while its floor slab takes the same colour at alpha 0.55 to read denser.
    /// </summary>
    public static readonly Color Zone = Color.FromBytes(40, 230, 255, 90);
    public static readonly Color ZoneMarker = Color.FromBytes(90, 245, 255);
    public static readonly Color Arrow = Color.FromBytes(255, 150, 20);

    /// <summary>Traffic stays muted so that the player's forms stand out.</summary>
    public static readonly Color[] Traffic =
    {
        Color.FromBytes(120, 128, 138), Color.FromBytes(150, 140, 120), Color.FromBytes(90, 110, 100),
        Color.FromBytes(140, 110, 100), Color.FromBytes(100, 105, 130), Color.FromBytes(175, 172, 165),
    };
}
