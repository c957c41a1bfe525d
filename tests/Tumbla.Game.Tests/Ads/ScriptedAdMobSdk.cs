using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>
/// An AdMob SDK whose answers the test writes: each answer runs on a worker thread of its own, as the
/// real SDK's do, and the test waits for that thread to finish before it goes on.
/// </summary>
public sealed class ScriptedAdMobSdk : IAdMobSdk
{
    private readonly List<(string call, double at)> calls = new();
    private IAdMobSdkListener? listener;

    public bool IsAvailable => true;

    public void Answer(Action<IAdMobSdkListener> script)
    {
        var l = listener ?? throw new InvalidOperationException("the handler never set its listener");
        var worker = new Thread(() => script(l));
        worker.Start();
        worker.Join();
    }

    public int Count(string call) { lock (calls) return calls.Count(c => c.call == call); }

    /// <summary>Unscaled game time of every call of that name.</summary>
    public List<double> Times(string call) { lock (calls) return calls.Where(c => c.call == call).Select(c => c.at).ToList(); }

    public List<string> Calls { get { lock (calls) return calls.Select(c => c.call).ToList(); } }

    private void Record(string call) { lock (calls) calls.Add((call, Time.unscaledTimeAsDouble)); }

    public void SetListener(IAdMobSdkListener l) => listener = l;
    public void Initialize(bool testMode, IReadOnlyList<string> testDevices) => Record("Initialize");
    public void SetConsent(bool granted) => Record("SetConsent " + granted);
    public void LoadBanner(string unitId, BannerPosition position) => Record("LoadBanner " + unitId + " " + position);
    public void ShowBanner() => Record("ShowBanner");
    public void HideBanner() => Record("HideBanner");
    public void DestroyBanner() => Record("DestroyBanner");
    public void LoadInterstitial(string unitId) => Record("LoadInterstitial " + unitId);
    public void ShowInterstitial() => Record("ShowInterstitial");
    public void LoadRewarded(string unitId) => Record("LoadRewarded " + unitId);
    public void ShowRewarded() => Record("ShowRewarded");
}
