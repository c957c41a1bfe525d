/*
 * Checks when the networks start and when the first adverts are requested. Each test starts
 * AdsManager through an AdsScene and steps game time in quarter-second frames, because the loader
 * works on a timer: it tries, and after a failed try it pauses for longer before the next. The
 * static initAttemps counter shows the retries from outside. Consent, disabled kinds and networks
 * without a handler are the cases that change this path.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

[Collection("Game")]
public class FirstAdsTests
{
    // The game time at which each retry ends its pause (the attempt that follows runs right then).
    private static List<double> RetryTimes(AdsScene s, float seconds)
    {
        var times = new List<double>();
        int last = AdsManager.initAttemps;
        // One pass is one frame, so 12 seconds make 48 steps, and a retry is timed to the frame in
        // which the counter moved.
        for (int i = 0; i < (int)(seconds / AdsScene.FRAME); i++)
        {
            s.Step();
            if (AdsManager.initAttemps != last)
            {
                last = AdsManager.initAttemps;
                times.Add(Time.timeAsDouble);
            }
        }
        return times;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Consent_holds_the_networks_back_and_retries_grow_until_it_is_given(bool answer)
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings(gdpr: true));

        // The gaps grow by a second each time: 2 to 4, 4 to 7, 7 to 11, so the next attempt falls
        // at 16. Quarter-second steps are exact in binary, which lets the times be compared
        // without a tolerance.
        Assert.Equal(new[] { 2.0, 4.0, 7.0, 11.0 }, RetryTimes(s, 12f));
        Assert.False(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        Assert.False(AdsManager.IsInterstitialLoaded());
        Assert.False(AdsScene.Dummy.IsBannerShown);

        // Either answer starts the module within this call, but the adverts still wait for the
        // pause already running to end.
        AdsManager.SetGDPR(answer);
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        Assert.Equal(answer ? 1 : 0, KeyValueStore.GetInt("GDPR_STATE", -1));
        Assert.Equal(answer, AdsManager.GetGDPRState());

        s.RunSeconds(3.75f); // t = 15.75: the next attempt is due at 16
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());
        s.Step();
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.True(AdsScene.Dummy.IsBannerShown);
    }

    [Fact]
    public void A_stored_consent_answer_lets_the_networks_start_at_once()
    {
        using var s = new AdsScene();
        // The answer has to be stored before Init reads it. A stored 0 is a refusal, which still
        // counts as an answer and so lets the module start.
        KeyValueStore.SetInt("GDPR_STATE", 0);
        s.Init(AdsScene.Settings(gdpr: true));
        Assert.True(AdsManager.IsModuleInititalized(AdvertisingModules.Dummy));
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.False(AdsManager.GetGDPRState());
        s.RunSeconds(1f);
        Assert.True(AdsManager.IsInterstitialLoaded());
    }

    [Fact]
    public void Two_loaders_request_the_first_adverts_once()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings(systemLogs: true), loadOnStart: true);
        int bannerRequests = 0;
        // The condition serves as a counter: it is asked when a banner is about to be requested,
        // and returning true lets the request go on.
        AdsManager.ExtraBannerReadyConditions += () => { bannerRequests++; return true; };
        AdsManager.TryToLoadFirstAds();

        s.RunSeconds(0.75f);
        Assert.Equal(0, bannerRequests);
        // This is long enough for a second loader to have made its own request, so a count of 1
        // shows the two did not both ask.
        s.RunSeconds(5f);
        Assert.Equal(1, bannerRequests);
        Assert.True(AdsManager.isFirstAdLoaded);
        Assert.True(s.log.Contains("[AdsManager]: First ads have loaded!"));
    }

    [Fact]
    public void With_every_kind_disabled_the_loader_succeeds_at_once_and_requests_nothing()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings(AdvertisingModules.Disable));
        Assert.False(AdsManager.IsModuleEnabled(AdvertisingModules.Disable));
        Assert.False(AdsManager.IsModuleActive(AdvertisingModules.Dummy));
        Assert.Null(GameObject.Find(AdsDummyCanvas.TEMPLATE_NAME));

        s.RunSeconds(1f);
        Assert.True(AdsManager.isFirstAdLoaded);
        // Nothing to load counts as success, so no retry is ever counted.
        Assert.Equal(0, AdsManager.initAttemps);
        Assert.False(AdsManager.GetHandler(AdvertisingModules.Dummy)!.IsInterstitialLoaded());
    }

    [Theory]
    [InlineData(AdvertisingModules.IronSource, "IronSource")]
    [InlineData((AdvertisingModules)3, "3")]
    public void A_network_without_a_handler_is_never_active_and_init_warns_once(AdvertisingModules module, string name)
    {
        using var s = new AdsScene();
        var settings = AdsScene.Settings(systemLogs: true);
        settings.rewardedVideoType = module;
        s.Init(settings);

        // An enum value without a name prints as its number, hence "3". The banner keeps the dummy
        // network, so it gets no such warning.
        Assert.Equal(1, s.log.Count("[AdsManager]: Rewarded Video type (" + name + ") is selected, but isn't active!"));
        Assert.Equal(0, s.log.Count("[AdsManager]: Banner type ("));
        Assert.True(AdsManager.IsModuleEnabled(module));
        Assert.False(AdsManager.IsModuleActive(module));

        var answers = new List<bool>();
        // A video that can't be shown must still answer its caller with false, or the game would
        // wait for ever.
        AdsManager.ShowRewardBasedVideo(answers.Add, false);
        s.Step();
        Assert.Equal(new[] { false }, answers);
    }
}
