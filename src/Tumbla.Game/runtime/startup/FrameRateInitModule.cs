using Tumbla.Engine;

namespace Velmora;

/// <summary>Sets the target frame rate: the display's own rate, or the authored default.</summary>
public sealed class FrameRateInitModule : InitModule
{
    public enum AllowedFrameRates
    {
        Rate30 = 30,
        Rate60 = 60,
        Rate90 = 90,
        Rate120 = 120,
    }

    public bool setFrameRateAutomatically = false;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    /// <summary>Authored for a battery-saving mode; no step applies it.</summary>
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    public FrameRateInitModule() => moduleName = "Frame Rate Manager";

    public override void CreateComponent(Initialiser initialiser) =>
        Application.targetFrameRate = setFrameRateAutomatically ? Screen.currentRefreshRate : (int)defaultFrameRate;
}
