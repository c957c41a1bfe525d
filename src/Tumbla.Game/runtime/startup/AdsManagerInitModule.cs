using Tumbla.Engine;

namespace Velmora;

/// <summary>Start-up module of the advertising facade.</summary>
public class AdsManagerInitModule
{
    public string moduleName = "Ads Manager";
    public AdsData? settings;
    /// <summary>The Dummy network's canvas.</summary>
    public Template? dummyCanvas;
    public bool loadAdOnStart = true;

    public void CreateComponent() => AdsManager.Init(this, loadAdOnStart);
}
