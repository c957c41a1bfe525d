/*
 * Checks when, and how often, the callback of an ad request hears its bool answer. Each test
 * builds an AdsScene, which resets the engine statics and installs a manual clock, then passes a
 * list's Add as the callback. Most tests let the list fill only by stepping a frame, and step
 * again to show that no second answer follows. The requests go through the static AdsManager, so
 * the class belongs to the "Game" collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>Answers reach the caller once, on a later frame, and only through the queue.</summary>
[Collection("Game")]
public class AnswerDeliveryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_that_is_not_loaded_is_answered_false_once_on_the_next_frame(bool showErrorMessage)
    {
        using var s = new AdsScene();
        // With loadOnStart false no rewarded video has been loaded, so the request below has to
        // fail.
        s.Init(AdsScene.Settings(), loadOnStart: false);
        var message = EngineObject.Instantiate(FloatingMessage.CreateTemplate());
        // The message is set up in both cases, so when showErrorMessage is false the check on
        // IsShowing proves that it was left hidden, not that it was missing.
        message.GetComponentInChildren<FloatingMessage>(true)!.Init();
        var answers = new List<bool>();

        AdsManager.ShowRewardBasedVideo(answers.Add, showErrorMessage);
        Assert.Empty(answers);
        s.Step();
        Assert.Equal(new[] { false }, answers);
        s.Step();
        s.Step();
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(showErrorMessage, FloatingMessage.IsShowing);
        if (showErrorMessage) Assert.Equal("Network error. Please try again later", FloatingMessage.CurrentText);
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below. The switch has no default, so a
    /// name without a case makes no request and fails when one false is expected.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "interstitial too early",
        "interstitial with no settings",
        "rewarded with its kind disabled",
        "rewarded before any facade start",
        "interstitial before any facade start",
        "rewarded before a facade start in the same frame",
        "interstitial with no dummy canvas",
        "rewarded with no dummy canvas",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_is_never_answered_inside_the_request(string refusal)
    {
        using var s = new AdsScene();
        var answers = new List<bool>();
        switch (refusal)
        {
            case "interstitial too early":
                s.Init(AdsScene.Settings());
                // These frames also move the ad clock, by 2 s in 8 steps of 0.25 s. That is enough
                // for loading but short of the wait before a first interstitial, which the
                // no-canvas case gets past by advancing the clock another 60 s.
                s.RunSeconds(2f);
                AdsManager.ShowInterstitial(answers.Add);
                break;
            case "interstitial with no settings":
                s.Init(null);
                AdsManager.ShowInterstitial(answers.Add);
                break;
            case "rewarded with its kind disabled":
                var settings = AdsScene.Settings();
                settings.rewardedVideoType = AdvertisingModules.Disable;
                s.Init(settings);
                s.RunSeconds(2f);
                AdsManager.ShowRewardBasedVideo(answers.Add, false);
                break;
            // Nothing may wait for a start that has not come: the level-complete screen would hang.
            case "rewarded before any facade start":
                AdsManager.ShowRewardBasedVideo(answers.Add, false);
                break;
            case "interstitial before any facade start":
                AdsManager.ShowInterstitial(answers.Add);
                break;
            case "rewarded before a facade start in the same frame":
                AdsManager.ShowRewardBasedVideo(answers.Add, false);
                Assert.Empty(answers);
                s.Init(AdsScene.Settings()); // the start's own drain takes over: still one answer
                break;
            case "interstitial with no dummy canvas":
                s.Init(AdsScene.Settings(), withCanvas: false);
                s.RunSeconds(2f);
                s.clock.Advance(60);
                // Rules out the other reasons for a refusal: the interstitial counts as loaded, so
                // the false comes from having no canvas to show it on.
                Assert.True(AdsManager.IsInterstitialLoaded());
                AdsManager.ShowInterstitial(answers.Add);
                break;
            case "rewarded with no dummy canvas":
                s.Init(AdsScene.Settings(), withCanvas: false);
                s.RunSeconds(2f);
                AdsManager.ShowRewardBasedVideo(answers.Add, false);
                break;
        }
        Assert.Empty(answers);
        s.Step();
        Assert.Equal(new[] { false }, answers);
        s.Step();
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void A_failure_then_a_close_for_one_rewarded_request_is_heard_as_one_false()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f);
        var answers = new List<bool>();
        AdsManager.ShowRewardBasedVideo(answers.Add, false);

        // The answer reported first is the one that stands. The close with a reward that follows
        // must neither turn the false into true nor add a second entry.
        AdsManager.ExecuteRewardVideoCallback(false); // the network fails to show it...
        AdsScene.Dummy.GetRewardButton();           // ...and then reports a close with a reward
        s.Step();
        s.Step();
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void A_second_rewarded_request_before_the_drain_gets_the_queued_answer()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings(), loadOnStart: false);
        var first = new List<bool>();
        var second = new List<bool>();

        AdsManager.ShowRewardBasedVideo(first.Add, false); // nothing loaded: false is queued
        // The request loads the dummy video at once, without a frame in between, so the next call
        // can show it while the first false is still queued.
        AdsManager.RequestRewardBasedVideo();
        AdsManager.ShowRewardBasedVideo(second.Add, false); // now shown, answer owed to the second
        Assert.True(AdsScene.Dummy.IsRewardedVideoShown);
        s.Step();

        // An answer goes to whichever callback is registered when the queue is drained. The second
        // request replaced the first callback before that, so second receives the false queued for
        // first, and first hears nothing.
        Assert.Empty(first);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void The_panels_answer_through_their_buttons_on_the_frame_after_the_tap()
    {
        using var s = new AdsScene();
        s.Init(AdsScene.Settings());
        s.RunSeconds(2f);
        // Moves only the ad clock, without stepping frames, so that the first interstitial is no
        // longer refused as too early.
        s.clock.Advance(60);
        var events = new List<string>();
        AdsManager.OnInterstitialHiddenEvent += () => events.Add("interstitial hidden");
        AdsManager.OnRewardedAdHiddenEvent += () => events.Add("rewarded hidden");

        var interstitial = new List<bool>();
        AdsManager.ShowInterstitial(interstitial.Add);
        var panel = AdsScene.Dummy.interstitialObject!;
        s.Tap(AdsScene.Find(panel, "Card/Close Button"));
        Assert.False(AdsScene.Dummy.IsInterstitialShown);
        // No extra step is needed here, because Tap itself steps two frames, one for the press and
        // one for the release, and the answer has arrived by the time it returns.
        Assert.Equal(new[] { true }, interstitial);

        var rewards = new List<bool>();
        // Both buttons hide the panel and raise the hidden event, but the reward button answers
        // true and the close button false. The second pass asks again with no wait, so another
        // video must be ready as soon as the first is closed.
        foreach (var button in new[] { "Card/Reward Button", "Card/Close Button" })
        {
            AdsManager.ShowRewardBasedVideo(rewards.Add, false);
            // The reward button takes a press once the video has run its length.
            if (button == "Card/Reward Button") s.RunSeconds(AdsScene.Settings().dummyContainer.rewardedSeconds + 0.1f);
            s.Tap(AdsScene.Find(AdsScene.Dummy.rewardedVideoObject!, button));
            Assert.False(AdsScene.Dummy.IsRewardedVideoShown);
        }
        Assert.Equal(new[] { true, false }, rewards);
        Assert.Equal(new[] { "interstitial hidden", "rewarded hidden", "rewarded hidden" }, events);
    }
}
