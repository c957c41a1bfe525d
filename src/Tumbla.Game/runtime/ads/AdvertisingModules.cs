namespace Velmora;

/// <summary>An advertising network; the settings assign one per advert kind. Value 3 is reserved for a
/// further video network that this build has no handler for, so it never becomes active.</summary>
public enum AdvertisingModules
{
    Disable = 0,
    Dummy = 1,
    AdMob = 2,
    IronSource = 4,
}
