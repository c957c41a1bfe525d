using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;
using Tumbla.Game.Services.Local;

namespace Tumbla.Desktop;

/// <summary>The game service the command line configures: a server when one is named, else the embedded local service.</summary>
public static class ServiceChoice
{
    public static IGameServiceChoice From(HostOptions o)
    {
        if (o.serviceUrl != null)
            return new HttpGameServiceSettings(o.serviceUrl, o.accountFile)
            {
                seed = o.EffectiveSeed,
                signedOut = o.signedOut,
                networkReachable = !o.offline,
                // Scripted and screenshot runs see each answer on the same frame every time; play never waits.
                awaitAnswersEachFrame = o.Deterministic,
            };
        return new LocalGameServiceSettings(o.serviceDir)
        {
            latency = o.serviceLatency,
            seed = o.EffectiveSeed,
            signedOut = o.signedOut,
            networkReachable = !o.offline,
        }.WithFailureRate(o.serviceFailures);
    }
}
