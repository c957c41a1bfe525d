using Tumbla.Engine;
using Velmora.UI;

/// <summary>
/// Writes the colour scheme of the selected environment skin into the board's shared materials (only what
/// level play needs until the scenery lands).
/// </summary>
public sealed partial class ColorController : Behaviour
{
    private static ColorController? instance;
    private static readonly ColorPreset fallbackPreset = new();

    public Material? floorMaterial;
    public Material? wallMaterial;
    public Material? topMaterial;
    public Material? paintedCellMaterial;
    public List<ColorPreset> environmentColorPresets = new();

    static ColorController() => EngineStatics.Register(() => instance = null);

    public static ColorController? Instance => instance;

    protected override void Awake() => instance = this;

    /// <summary>The preset of the selected environment skin (id 10 is the first); the first preset for an id without one.</summary>
    public static ColorPreset GetSelectedPreset()
    {
        if (instance == null || instance.environmentColorPresets.Count == 0) return fallbackPreset;
        int index = StoreController.SelectedEnvironmentSkinId - 10;
        if (index < 0 || index >= instance.environmentColorPresets.Count) index = 0;
        return instance.environmentColorPresets[index];
    }

    public static void ApplyPreset(ColorPreset preset)
    {
        if (instance == null) return;
        Paint(instance.floorMaterial, preset.floorColor, preset.floorEmission);
        Paint(instance.wallMaterial, preset.wallColor, preset.wallEmission);
        Paint(instance.topMaterial, preset.topColor, preset.topEmission);
        Paint(instance.paintedCellMaterial, preset.paintedCellColor, preset.paintedCellEmission);
    }

    public static void SetEnvironmentBackColor() => ApplyPreset(GetSelectedPreset());

    private static void Paint(Material? material, Rgba color, Rgba emission)
    {
        if (material == null) return;
        material.color = color;
        material.emissionColor = emission;
    }
}
