/*
 * Runs the ads facade, AdsManager, with its AdMob handler on a scripted SDK that records calls and
 * lets a test play the SDK's answers. The SDK is set before Init, its start is answered, and a
 * second of frames then brings the first load requests. An answer only waits in a queue until the
 * next AdsScene.Step drains it on the test's thread, so tests check the state both before and
 * after a step. Step moves the wall clock and the engine together, while clock.Advance moves the
 * wall clock alone.
 */
using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>The AdMob handler against a scripted SDK that answers on worker threads.</summary>
[Collection("Game")]
public class AdMobHandlerTests
{
    /// <summary>
    /// The three ids differ, so a recorded call shows which kind of advert it was for. With gdpr
    /// true, the SDK's start waits for SetGDPR.
    /// </summary>
    private static AdsData AdMobSettings(bool gdpr = false)
    {
        var settings = AdsScene.Settings(AdvertisingModules.AdMob, gdpr: gdpr);
        settings.adMobContainer.bannerID = "unit-banner";
        settings.adMobContainer.interstitialID = "unit-interstitial";
        settings.adMobContainer.rewardedVideoID = "unit-rewarded";
        return settings;
    }

    // Starts the facade on AdMob, answers the SDK's start and lets the first adverts load.
    private static ScriptedAdMobSdk Start(AdsScene s)
    {
        var sdk = new ScriptedAdMobSdk();
        AdsManager.SetAdMobSdk(sdk);
        s.Init(AdMobSettings());
        sdk.Answer(l => l.OnInitialized(true, ""));
        // The loads are requested during this second, so the loaded answers below have a request
        // to belong to. The banner's load is left unanswered.
        s.RunSeconds(1f);
        sdk.Answer(l => l.OnInterstitialLoaded());
        sdk.Answer(l => l.OnRewardedLoaded());
        s.Step();
        return sdk;
    }

    [Fact]
    public void Without_an_sdk_the_handler_never_initialises_and_says_so_once()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings(AdvertisingModules.AdMob));
        AdsManager.SetGDPR(true); // asks the handler to start again
        // These 32 frames would expose a message that is logged again on each attempt to start.
        s.RunSeconds(8f);

        Assert.Equal(1, s.log.Count(AdMobHandler.UNAVAILABLE_MESSAGE));
        Assert.False(AdsManager.IsModuleInititalized(AdvertisingModules.AdMob));
        Assert.False(AdsManager.isFirstAdLoaded);
        var answers = new List<bool>();
        // Even without an SDK the request is answered, with false, so the caller is not left
        // waiting.
        AdsManager.ShowRewardBasedVideo(answers.Add, false);
        s.Step();
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void Sdk_answers_change_nothing_until_the_main_thread_drains_them()
    {
        using var s = new AdsScene();
        var sdk = new ScriptedAdMobSdk();
        AdsManager.SetAdMobSdk(sdk);
        s.Init(AdMobSettings());
        // Step runs the engine loop on the calling thread, so the test's own thread is the main
        // thread here.
        int mainThread = Environment.CurrentManagedThreadId;
        var heard = new List<(AdvertisingModules module, int thread)>();
        AdsManager.OnAdsModuleInitializedEvent += m => heard.Add((m, Environment.CurrentManagedThreadId));

        sdk.Answer(l => l.OnInitialized(true, ""));
        Assert.False(AdsManager.IsModuleInititalized(AdvertisingModules.AdMob));
        Assert.Empty(heard);
        s.Step();
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.AdMob));
        Assert.Equal(new[] { (AdvertisingModules.AdMob, mainThread) }, heard);

        s.RunSeconds(1f);
        Assert.Equal(1, sdk.Count("LoadRewarded unit-rewarded"));
        Assert.Equal(1, sdk.Count("LoadInterstitial unit-interstitial"));
        Assert.Equal(1, sdk.Count("LoadBanner unit-banner Bottom"));
        sdk.Answer(l => l.OnBannerLoaded());
        // A loaded banner is shown without a further request, but only once its answer has been
        // drained.
        Assert.Equal(0, sdk.Count("ShowBanner"));
        s.Step();
        Assert.Equal(1, sdk.Count("ShowBanner"));
        // The three hides reach the SDK as one call, so a repeated hide of a hidden banner stops
        // before the SDK.
        for (int i = 0; i < 3; i++) AdsManager.HideBanner(); // as the store does every frame
        AdsManager.ShowBanner();
        // The filter keeps just show and hide, as the recorded load ends with "Bottom".
        Assert.Equal(new[] { "ShowBanner", "HideBanner", "ShowBanner" }, sdk.Calls.Where(c => c.EndsWith("Banner")));
        Assert.Equal(("unit-banner", "unit-interstitial", "unit-rewarded"),
            (AdsManager.GetHandler(AdvertisingModules.AdMob)!.GetBannerID(),
             AdsManager.GetHandler(AdvertisingModules.AdMob)!.GetInterstitialID(),
             AdsManager.GetHandler(AdvertisingModules.AdMob)!.GetRewardedVideoID()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_is_answered_on_close_or_failure_and_the_next_one_is_requested(bool closes)
    {
        using var s = new AdsScene();
        var sdk = Start(s);
        // Interstitials are held back by a time gate on the wall clock; a minute opens it without
        // running any frames.
        s.clock.Advance(60);
        int mainThread = Environment.CurrentManagedThreadId;
        var hidden = new List<int>();
        AdsManager.OnInterstitialHiddenEvent += () => hidden.Add(Environment.CurrentManagedThreadId);
        var answers = new List<bool>();

        AdsManager.ShowInterstitial(answers.Add);
        Assert.Equal(1, sdk.Count("ShowInterstitial"));
        // The advert counts as used from the moment it is requested to show, before the SDK
        // reports anything.
        Assert.False(AdsManager.IsInterstitialLoaded());
        if (closes)
        {
            sdk.Answer(l => l.OnInterstitialOpened());
            sdk.Answer(l => l.OnInterstitialClosed());
        }
        else sdk.Answer(l => l.OnInterstitialFailedToShow("internal error"));
        Assert.Empty(answers);
        s.Step();

        Assert.Equal(new[] { closes }, answers);
        // The hidden event belongs to a real close and is heard on the main thread; a failed
        // showing raises none.
        Assert.Equal(closes ? new[] { mainThread } : Array.Empty<int>(), hidden);
        // One load comes from Start and one replaces the used advert, whether it closed or failed.
        Assert.Equal(2, sdk.Count("LoadInterstitial unit-interstitial"));
        Assert.Equal(!closes, AdsManager.CheckInterstitialTime()); // shown and closed: the gate shuts again
    }

    /// <summary>
    /// Each row lists the SDK's reports for one showing and the single answer expected. Once the
    /// showing has failed the answer is false, and a later "earned" does not turn it into true.
    /// </summary>
    public static TheoryData<string[], bool> RewardedScripts => new()
    {
        { new[] { "earned", "closed" }, true },
        { new[] { "closed" }, false },
        { new[] { "failed to show", "closed" }, false },
        { new[] { "failed to show", "earned", "closed" }, false },
    };

    [Theory]
    [MemberData(nameof(RewardedScripts))]
    public void A_rewarded_showing_gets_one_answer_whatever_the_sdk_reports(string[] script, bool expected)
    {
        using var s = new AdsScene();
        var sdk = Start(s);
        var answers = new List<bool>();
        AdsManager.ShowRewardBasedVideo(answers.Add, false);
        Assert.Equal(1, sdk.Count("ShowRewarded"));

        foreach (var step in script)
        {
            switch (step)
            {
                case "earned": sdk.Answer(l => l.OnRewardedEarned()); break;
                case "closed": sdk.Answer(l => l.OnRewardedClosed()); break;
                case "failed to show": sdk.Answer(l => l.OnRewardedFailedToShow("expired")); break;
            }
        }
        // All reports of the script are drained by the first step; the second would reveal a late
        // extra answer.
        s.Step();
        s.Step();
        Assert.Equal(new[] { expected }, answers);
        // One load is from Start and one follows the showing. A failure and a close for the same
        // showing must not request two.
        Assert.Equal(2, sdk.Count("LoadRewarded unit-rewarded"));
    }

    [Fact]
    public void A_failed_load_answers_the_waiting_request_and_retries_after_growing_pauses()
    {
        using var s = new AdsScene();
        var sdk = new ScriptedAdMobSdk();
        AdsManager.SetAdMobSdk(sdk);
        s.Init(AdMobSettings());
        sdk.Answer(l => l.OnInitialized(true, ""));
        s.RunSeconds(1f); // t = 1: first load
        var answers = new List<bool>();
        AdsManager.ShowRewardBasedVideo(answers.Add, false); // nothing loaded yet
        s.Step();
        // The load from t = 1 is still unanswered here, so the request is refused on the next
        // frame and not kept until the load ends.
        Assert.Equal(new[] { false }, answers);

        var failures = new List<double>();
        // The event fires when the failure is drained, so the time noted is that of the draining
        // frame, from which the pause is measured.
        AdsManager.OnRewardedAdLoadFailedEvent += () => failures.Add(Tumbla.Engine.Time.unscaledTimeAsDouble);
        int answered = 0;
        // 160 steps of 0.25 s make 40 s, enough for pauses of 2 + 4 + 8 + 16 = 30 s and the frames
        // between them.
        for (int i = 0; i < 40 * 4; i++)
        {
            // Every load the handler starts fails.
            while (sdk.Count("LoadRewarded unit-rewarded") > answered)
            {
                // Counting the loads already answered makes each load fail exactly once, starting
                // with the one from t = 1.
                answered++;
                sdk.Answer(l => l.OnRewardedFailedToLoad("no fill"));
            }
            s.Step();
        }

        var loads = sdk.Times("LoadRewarded unit-rewarded");
        // Skipping the first load pairs each failure with the load that follows it. Times are
        // multiples of 0.25, which a double holds exactly, so the pauses can be compared without a
        // tolerance.
        var pauses = failures.Zip(loads.Skip(1), (failed, next) => next - failed).ToList();
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0 }, pauses.Take(4));
    }

    [Fact]
    public void The_consent_answer_reaches_the_sdk_at_start_and_when_it_changes()
    {
        using var s = new AdsScene();
        var sdk = new ScriptedAdMobSdk();
        AdsManager.SetAdMobSdk(sdk);
        s.Init(AdMobSettings(gdpr: true));
        Assert.Empty(sdk.Calls); // held back for the answer

        AdsManager.SetGDPR(false);
        // Consent has to be passed on before the SDK is initialised, so the order of these two
        // calls matters.
        Assert.Equal(new[] { "SetConsent False", "Initialize" }, sdk.Calls);
        sdk.Answer(l => l.OnInitialized(true, ""));
        s.Step();
        AdsManager.SetGDPR(true);
        Assert.Equal("SetConsent True", sdk.Calls[^1]);
        // A later change of consent only sends the new value; it does not start the SDK a second
        // time.
        Assert.Equal(1, sdk.Count("Initialize"));
    }
}
