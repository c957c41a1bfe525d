using Tumbla.Engine;
using Velmora;

/// <summary>
/// Closes the Dummy network's interstitial and rewarded cards with their close buttons, a moment after they
/// appear, so a watcher sees them and the game goes on. A closed rewarded card earns no reward.
/// </summary>
public sealed class AdvertAutoplayStep : IAutoplayStep
{
    public const float CLOSE_DELAY = 1f;

    private float shownFor;

    public bool Act(Autoplayer player, float dt)
    {
        var dummy = (AdsManager.GetHandler(AdvertisingModules.Dummy) as DummyHandler)?.DummyController;
        Button? close = dummy == null ? null
            : dummy.IsInterstitialShown ? dummy.interstitialCloseButton
            : dummy.IsRewardedVideoShown ? dummy.rewardedVideoCloseButton
            : null;
        if (close == null)
        {
            shownFor = 0f;
            return false;
        }
        shownFor += dt;
        if (shownFor >= CLOSE_DELAY)
        {
            shownFor = 0f;
            player.Click((RectTransform)close.transform);
        }
        return true;
    }
}
