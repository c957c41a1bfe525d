/*
 * Holds one material's colour and emission, which ColorController.ApplyPreset writes together; an
 * entry whose material is null is skipped, leaving the other entries unaffected.
 */
using Tumbla.Engine;

public sealed partial class ColorController
{
    public sealed partial class ColorPreset
    {
        /// <summary>The colour of one prop material of the environment.</summary>
        public sealed class PropColorInfo
        {
            public Material? propMaterial;
            public Rgba propColor;
            public Rgba propEmission;

            public Material? PropMaterial => propMaterial;
            public Rgba PropColor => propColor;
            public Rgba PropEmission => propEmission;
        }
    }
}
