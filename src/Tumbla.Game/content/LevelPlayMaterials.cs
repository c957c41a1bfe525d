/*
 * Holds one Material object for each board surface, starting in the default palette.
 * LevelPlayContent.Build makes a single instance and passes it to the pools, the store and the
 * board, so a colour written into a material shows on everything that uses it.
 */
using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>The board's shared materials; the colour controller writes the preset in force into them.</summary>
internal sealed class LevelPlayMaterials
{
    public readonly Material floor = new("Floor", LevelPlayPalette.Floor);
    public readonly Material wall = new("Wall", LevelPlayPalette.WallSide);
    public readonly Material top = new("Wall Top", LevelPlayPalette.WallTop);
    public readonly Material paintedCell = new("Painted Cell", LevelPlayPalette.Paint) { emissionColor = LevelPlayPalette.PaintEmission };
    public readonly Material splashParticle = new("Splash Particle", LevelPlayPalette.Splash);
    /// <summary>
    /// Starts in the same colour as the particle material but is a separate object, so either can
    /// be recoloured alone.
    /// </summary>
    public readonly Material splashProjectile = new("Splash Projectile", LevelPlayPalette.Splash);
    public readonly Material coin = new("Coin", LevelPlayPalette.Coin) { emissionColor = LevelPlayPalette.CoinEmission };
    public readonly Material key = new("Key", LevelPlayPalette.Key) { emissionColor = LevelPlayPalette.KeyEmission };
}
