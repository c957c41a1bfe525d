using Tumbla.Engine;
using Velmora.UI;

/// <summary>
/// Writes the colour scheme of the selected environment skin into the scene's shared materials, so every
/// object drawn with them changes at once; the ball trail and the painting splash read the scheme themselves.
/// </summary>
public sealed partial class ColorController : Behaviour
{
    /// <summary>The emission colour property every recoloured material exposes.</summary>
    public const string EMISSION_ID = "_EmissionColor";

    private static ColorController? instance;
    private static readonly ColorPreset fallbackPreset = new();
    private static bool reportedMissingPreset;

    public Material? floorMaterial;
    public Material? wallMaterial;
    public Material? topMaterial;
    public Material? paintedCellMaterial;
    /// <summary>Not written here: each preset names the prop materials it colours.</summary>
    public Material? propMaterial;
    public Material? splashParticleMaterial;
    public Material? splashProjectileMaterial;
    /// <summary>An authoring aid; no effect while the game runs.</summary>
    public bool redrawOnChange;
    /// <summary>One preset per scenery skin, in id order (<see cref="ProductIds.PresetIndexOf"/>).</summary>
    public List<ColorPreset> environmentColorPresets = new();

    static ColorController() => EngineStatics.Register(() =>
    {
        instance = null;
        reportedMissingPreset = false;
    });

    public static ColorController? Instance => instance;
    public static Material? FloorMaterial => instance?.floorMaterial;
    public static Material? WallMaterial => instance?.wallMaterial;
    public static Material? TopMaterial => instance?.topMaterial;
    public static Material? PaintedCellMaterial => instance?.paintedCellMaterial;
    public static Material? PropMaterial => instance?.propMaterial;
    public static Material? SplashParticleMaterial => instance?.splashParticleMaterial;
    public static Material? SplashProjectileMaterial => instance?.splashProjectileMaterial;
    public static IReadOnlyList<ColorPreset> EnvironmentColorPresets => instance != null ? instance.environmentColorPresets : Array.Empty<ColorPreset>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The preset of the selected environment skin. An id without a preset gets the first one (said once in
    /// the log); with no colour controller or no preset at all, a plain white scheme.
    /// </summary>
    public static ColorPreset GetSelectedPreset()
    {
        if (instance == null || instance.environmentColorPresets.Count == 0) return fallbackPreset;
        int id = StoreController.SelectedEnvironmentSkinId;
        int index = ProductIds.PresetIndexOf(id);
        if (index < 0 || index >= instance.environmentColorPresets.Count)
        {
            if (!reportedMissingPreset)
                Log.Error("[ColorController] There is no colour preset for environment skin " + id + "; the first preset is used.");
            reportedMissingPreset = true;
            index = 0;
        }
        return instance.environmentColorPresets[index];
    }

    public static void ApplyPreset(ColorPreset preset)
    {
        if (instance == null) return;
        Paint(instance.floorMaterial, preset.floorColor, preset.floorEmission);
        Paint(instance.wallMaterial, preset.wallColor, preset.wallEmission);
        Paint(instance.topMaterial, preset.topColor, preset.topEmission);
        Paint(instance.paintedCellMaterial, preset.paintedCellColor, preset.paintedCellEmission);
        var props = preset.propColorInfo;
        for (int i = 0; i < props.Count; i++) Paint(props[i].propMaterial, props[i].propColor, props[i].propEmission);
        if (instance.splashParticleMaterial != null) instance.splashParticleMaterial.color = preset.splashParticleColor;
        if (instance.splashProjectileMaterial != null) instance.splashProjectileMaterial.color = preset.splashParticleColor;
    }

    public static void SetEnvironmentBackColor() => ApplyPreset(GetSelectedPreset());

    private static void Paint(Material? material, Rgba color, Rgba emission)
    {
        if (material == null) return;
        material.color = color;
        material.emissionColor = emission;
    }
}
