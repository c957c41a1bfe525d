/*
 * Checks when AdsManager lets an interstitial through. The gate compares a wall clock, which the
 * tests move by hand, with the last time it was pushed back: at start, or when an advert closed.
 * Each test first runs two seconds so that an interstitial is loaded and a refusal can only come
 * from the gate or an extra condition.
 */
using Velmora;

namespace Tumbla.Game.Tests.Ads;

[Collection("Game")]
public class InterstitialGateTests
{
    private static List<bool> Ask(AdsScene s)
    {
        var answers = new List<bool>();
        AdsManager.ShowInterstitial(answers.Add);
        // Answers reach the callback during a frame, not inside the Show call. This step also
        // moves the clock by 0.25 s, which the sums in the tests have to include.
        s.Step();
        return answers;
    }

    [Fact]
    public void Interstitial_is_refused_for_the_showing_delay_after_start_and_after_a_close()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f); // first adverts loaded
        Assert.True(AdsManager.IsInterstitialLoaded());

        s.clock.Advance(27.5); // 29.5 s after start
        Assert.Equal(new[] { false }, Ask(s));
        Assert.False(AdsScene.Dummy.IsInterstitialShown);

        // 29.5 s, 0.25 s for the step in Ask and 1.0 s make 30.75 s, just past the delay.
        s.clock.Advance(1.0); // 30.75 s
        var answers = new List<bool>();
        AdsManager.ShowInterstitial(answers.Add);
        Assert.True(AdsScene.Dummy.IsInterstitialShown);
        AdsScene.Dummy.CloseInterstitialButton();
        Assert.Empty(answers);
        s.Step();
        Assert.Equal(new[] { true }, answers);

        s.clock.Advance(29.0);
        // The step and the advance put this 29.25 s after the close. Ask adds 0.25 s and the next
        // advance 1.5 s, so the following try comes at 31 s.
        Assert.Equal(new[] { false }, Ask(s));
        s.clock.Advance(1.5);
        AdsManager.ShowInterstitial(_ => { });
        Assert.True(AdsScene.Dummy.IsInterstitialShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_a_rewarded_video_pushes_the_next_interstitial_back(bool watchedToTheEnd)
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f);
        s.clock.Advance(60); // gate long open

        AdsManager.ShowRewardBasedVideo(_ => { }, false);
        if (watchedToTheEnd) AdsScene.Dummy.GetRewardButton();
        else AdsScene.Dummy.CloseRewardedVideoButton();
        s.Step();

        s.clock.Advance(29);
        Assert.Equal(new[] { false }, Ask(s));
        s.clock.Advance(1.5);
        Assert.True(AdsManager.CheckInterstitialTime());
    }

    [Fact]
    public void An_extra_condition_that_fails_refuses_the_interstitial_and_stops_asking_the_others()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f);
        s.clock.Advance(60);
        int laterAsked = 0;
        // Invoking a combined delegate directly would run both conditions and return the last
        // result, true. The refusal therefore depends on the conditions being asked one by one.
        AdsManager.ExtraInterstitialReadyConditions += () => false;
        AdsManager.ExtraInterstitialReadyConditions += () => { laterAsked++; return true; };

        Assert.Equal(new[] { false }, Ask(s));
        Assert.False(AdsScene.Dummy.IsInterstitialShown);
        Assert.Equal(0, laterAsked);
    }

    [Fact]
    public void Setting_the_device_clock_back_closes_the_gate_again()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f);
        s.clock.Advance(40);
        Assert.True(AdsManager.CheckInterstitialTime());
        // The clock now reads earlier than the stored time, so the elapsed time is negative and
        // the gate counts as closed.
        s.clock.Advance(-3600);
        Assert.False(AdsManager.CheckInterstitialTime());
    }
}
