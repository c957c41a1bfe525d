/*
 * Holds the colours that ColorController writes into the scene's materials or hands out through
 * GetSelectedPreset. The white and black defaults matter: an untouched instance serves as the
 * fallback scheme when there is no controller or no preset.
 */
using Tumbla.Engine;

public sealed partial class ColorController
{
    /// <summary>The colour scheme of one environment skin.</summary>
    public sealed partial class ColorPreset
    {
        public Rgba floorColor = Rgba.white;
        public Rgba floorEmission = Rgba.black;
        public Rgba topColor = Rgba.white;
        public Rgba topEmission = Rgba.black;
        public Rgba wallColor = Rgba.white;
        public Rgba wallEmission = Rgba.black;
        public Rgba paintedCellColor = Rgba.white;
        public Rgba paintedCellEmission = Rgba.black;
        public Rgba ballTrailColor = Rgba.white;
        /// <summary>
        /// Goes into both the splash particle and the splash projectile material.
        /// </summary>
        public Rgba splashParticleColor = Rgba.white;
        public List<PropColorInfo> propColorInfo = new();

        public Rgba FloorColor => floorColor;
        public Rgba FloorEmission => floorEmission;
        public Rgba TopColor => topColor;
        public Rgba TopEmission => topEmission;
        public Rgba WallColor => wallColor;
        public Rgba WallEmission => wallEmission;
        public Rgba PaintedCellColor => paintedCellColor;
        public Rgba PaintedCellEmission => paintedCellEmission;
        public Rgba BallTrailColor => ballTrailColor;
        public Rgba SplashParticleColor => splashParticleColor;
        /// <summary>
        /// A view of the same list, so later additions show through it.
        /// </summary>
        public IReadOnlyList<PropColorInfo> PropColorInfoList => propColorInfo;
    }
}
