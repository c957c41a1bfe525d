/*
 * Gives each scenery theme its board colours: a public method per theme hands seven hex strings to
 * the private Preset, which turns them into a ColorPreset. Nothing is cached, so every call parses
 * the strings again and builds a fresh preset. The strings carry only opaque colour; the trail's
 * transparency is added in Preset, the same for all themes.
 */
using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// The board colours of the nine scenery themes, preset i for scenery skin 10 + i. In every preset the
/// painted cells stand well apart from the floor in lightness; in the first (what a newcomer sees) the
/// wall tops do too.
/// </summary>
internal static class ColorPresetsContent
{
    /// <summary>
    /// Dark floor under white tops, with a bright pink paint: the lightness gap that the class
    /// summary promises for the first preset rests on these three values.
    /// </summary>
    public static ColorController.ColorPreset Meadow() => Preset(
        floor: "#3F4C8A", wall: "#8C9BE0", top: "#FFFFFF", paint: "#FF78C0", paintEmission: "#3A0A22",
        trail: "#FFD6EC", splash: "#96FFC8");

    public static ColorController.ColorPreset Desert() => Preset(
        floor: "#8A4B2E", wall: "#D98B54", top: "#FFF1D6", paint: "#3FE0D0", paintEmission: "#06302C",
        trail: "#B8FFF6", splash: "#9CFFF2");

    public static ColorController.ColorPreset Winter() => Preset(
        floor: "#2E5E8C", wall: "#9CC6EE", top: "#FFFFFF", paint: "#FFA94D", paintEmission: "#3A1A00",
        trail: "#FFE2C2", splash: "#FFD0A0");

    public static ColorController.ColorPreset Crystal() => Preset(
        floor: "#3A2A5C", wall: "#7A5FC0", top: "#C9B8FF", paint: "#4DF2FF", paintEmission: "#0A5A66",
        trail: "#B8FBFF", splash: "#A0F6FF");

    /// <summary>
    /// Light and dark swap here: the floor is pale, so the paint and the wall tops are dark to
    /// stand apart from it.
    /// </summary>
    public static ColorController.ColorPreset Harbour() => Preset(
        floor: "#F2E3BC", wall: "#5B86B8", top: "#1F3B63", paint: "#C0262D", paintEmission: "#2A0000",
        trail: "#FF9A9A", splash: "#FF6B6B");

    public static ColorController.ColorPreset Autumn() => Preset(
        floor: "#4A2E2A", wall: "#A8563A", top: "#FFE8C2", paint: "#FF8A1F", paintEmission: "#3A1400",
        trail: "#FFD0A0", splash: "#FFC070");

    public static ColorController.ColorPreset Lanterns() => Preset(
        floor: "#23305A", wall: "#3E4E86", top: "#F5E6C8", paint: "#FFB238", paintEmission: "#5A3000",
        trail: "#FFE4A8", splash: "#FFD27A");

    /// <summary>
    /// Another pale floor, so the paint must be the dark side of the pair; a light pink would sink
    /// into the mint.
    /// </summary>
    public static ColorController.ColorPreset Candy() => Preset(
        floor: "#9FE8D0", wall: "#FF7AB8", top: "#6B3A2A", paint: "#B0155E", paintEmission: "#200010",
        trail: "#FF9ACD", splash: "#FF5FA8");

    public static ColorController.ColorPreset Volcano() => Preset(
        floor: "#3A3535", wall: "#5E5552", top: "#BDB3A8", paint: "#FF5A1F", paintEmission: "#8A1E00",
        trail: "#FFB080", splash: "#FFC04A");

    /// <summary>
    /// All seven parameters are strings, so the compiler cannot catch two swapped colours; callers
    /// name each argument for that reason. Only the trail gets an alpha, 0.8.
    /// </summary>
    private static ColorController.ColorPreset Preset(string floor, string wall, string top, string paint, string paintEmission, string trail, string splash) => new()
    {
        floorColor = Rgba.FromHex(floor),
        wallColor = Rgba.FromHex(wall),
        topColor = Rgba.FromHex(top),
        paintedCellColor = Rgba.FromHex(paint),
        paintedCellEmission = Rgba.FromHex(paintEmission),
        ballTrailColor = Rgba.FromHex(trail).WithAlpha(0.8f),
        splashParticleColor = Rgba.FromHex(splash),
    };
}
