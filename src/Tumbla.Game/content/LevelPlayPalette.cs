using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>The look of the default environment: a soft sky, pale floor, white-topped lavender walls and a bold paint.</summary>
internal static class LevelPlayPalette
{
    public static readonly Rgba Background = new(0.79f, 0.86f, 0.98f);
    public static readonly Rgba Floor = new(0.86f, 0.88f, 0.96f);
    public static readonly Rgba WallSide = new(0.62f, 0.66f, 0.94f);
    public static readonly Rgba WallTop = new(1f, 1f, 1f);
    public static readonly Rgba Paint = new(1f, 0.27f, 0.56f);
    public static readonly Rgba PaintEmission = new(0.18f, 0.03f, 0.08f);
    public static readonly Rgba Ball = new(0.86f, 0.08f, 0.40f);
    public static readonly Rgba BallEmission = new(0.25f, 0.02f, 0.08f);
    public static readonly Rgba Trail = new(1f, 0.86f, 0.93f, 0.8f);
    // Lighter and cooler than the paint, so the drops read against the painted tiles and the trail.
    public static readonly Rgba Splash = new(1f, 0.55f, 0.92f);
    public static readonly Rgba Coin = new(1f, 0.78f, 0.16f);
    public static readonly Rgba CoinEmission = new(0.35f, 0.24f, 0.02f);
    // Unlit glints in the gold the lit coin shows on screen.
    public static readonly Rgba CoinSparkle = new(1f, 0.93f, 0.22f);
    public static readonly Rgba Key = new(0.18f, 0.82f, 0.86f);
    public static readonly Rgba KeyEmission = new(0.03f, 0.22f, 0.24f);
    public static readonly Rgba KeySparkle = new(0.3f, 0.92f, 0.96f);
}
