/*
 * Holds one set of named colours in the Rgba form that the UIFactory builders take, so changing an
 * entry here changes it wherever that name is used.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>The palette of the game's screens: bright, friendly and readable over any scenery.</summary>
public static class UIColors
{
    /// <summary>
    /// Hex pairs give red, green and blue: 6C, 5C, E7 are 108, 92 and 231 of 255.
    /// </summary>
    public static readonly Rgba Accent = Rgba.FromHex("#6C5CE7");
    public static readonly Rgba AccentDark = Rgba.FromHex("#4B3FB8");
    public static readonly Rgba Go = Rgba.FromHex("#2ECC71");
    public static readonly Rgba Gold = Rgba.FromHex("#FFC93C");
    public static readonly Rgba Orange = Rgba.FromHex("#FF8A3D");
    public static readonly Rgba Danger = Rgba.FromHex("#FF5E6C");
    public static readonly Rgba Panel = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba PanelSoft = Rgba.FromHex("#F1EFFB");
    public static readonly Rgba Ink = Rgba.FromHex("#2D2A4A");
    public static readonly Rgba InkSoft = Rgba.FromHex("#7C7A99");
    public static readonly Rgba Off = Rgba.FromHex("#B8B6C8");
    /// <summary>
    /// Built from fractions to set alpha, the fourth number: at 0.35, about 65% of the backdrop
    /// shows through.
    /// </summary>
    public static readonly Rgba Track = new(0.17f, 0.15f, 0.32f, 0.35f);
    public static readonly Rgba Dim = new(0.08f, 0.06f, 0.18f, 0.6f);
    public static readonly Rgba White = Rgba.white;
}
