namespace Velmora;

/// <summary>Identifiers of the reserved video network (value 3); no handler of this build reads them.</summary>
public sealed class ReservedNetworkContainer
{
    public string gameID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string rewardedVideoID = "";
}
