using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Economy;

/// <summary>
/// Where flying coins move: the virtual screen at <see cref="PixelsPerUnit"/> pixels a unit, origin top left,
/// y down. Tweens move the coins' transforms in these units; <see cref="CoinPose"/> puts their UI rectangles there.
/// </summary>
public static class CoinSpace
{
    /// <summary>So the coins' scatter of one unit either way spreads them over a hundred pixels.</summary>
    public const float PixelsPerUnit = 100f;

    public static Vector3 FromScreen(Vector2 screen) => new(screen.X / PixelsPerUnit, screen.Y / PixelsPerUnit, 0f);

    public static Vector2 ToScreen(Vector3 position) => new(position.X * PixelsPerUnit, position.Y * PixelsPerUnit);

    public static Vector3 CenterOf(RectF rect) => FromScreen(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
}
