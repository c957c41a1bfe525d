using Tumbla.Engine;

namespace Velmora;

/// <summary>Start-up module of the advertising facade.</summary>
public sealed class AdsManagerInitModule : InitModule
{
    public AdsData? settings;
    /// <summary>The Dummy network's canvas.</summary>
    public Template? dummyCanvas;
    public bool loadAdOnStart = true;

    public AdsManagerInitModule() => moduleName = "Ads Manager";

    public override void CreateComponent(Initialiser initialiser) => AdsManager.Init(this, loadAdOnStart);
}
