namespace Velmora;

/// <summary>A network finished initialising.</summary>
public delegate void OnAdsModuleInitializedCallback(AdvertisingModules advertisingModules);
