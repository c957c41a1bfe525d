using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// One scenery theme's colour preset while it is authored: every prop material is made here with its
/// colour and listed in the preset, so the preset and the templates share one set of colours.
/// </summary>
internal sealed class SceneryKit
{
    public readonly ColorController.ColorPreset preset;

    public SceneryKit(ColorController.ColorPreset preset) => this.preset = preset;

    public Material Mat(string name, string hex, string? emissionHex = null, float alpha = 1f)
    {
        var color = Rgba.FromHex(hex).WithAlpha(alpha);
        var emission = emissionHex == null ? Rgba.black : Rgba.FromHex(emissionHex);
        var material = new Material(name, color) { emissionColor = emission };
        preset.propColorInfo.Add(new ColorController.ColorPreset.PropColorInfo { propMaterial = material, propColor = color, propEmission = emission });
        return material;
    }
}
