using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>What one press of the back key did.</summary>
public enum BackStep
{
    Nothing,
    ClosedAdvert,
    ClosedConsent,
    ClosedLeaderboard,
    ClosedAchievements,
    ClosedAccountCard,
    ClosedChestRoom,
    ClosedStore,
    ClosedSettings,
    Resumed,
    Paused,
}

/// <summary>
/// Escape released is a phone's back key: it goes back one step, closing the topmost card (an advert, the
/// consent question, the service's screens and account cards, the chest room once it may close, the store, the settings),
/// and on the board it opens the pause card instead of quitting at once. A card that may not close yet
/// (the chest room with keys left, the store during its unlock) keeps the key to itself.
/// </summary>
public sealed class BackKey : Behaviour
{
    public const Key KEY = Key.Escape;

    protected override void Update()
    {
        if (Input.GetKeyUp(KEY)) StepBack();
    }

    /// <summary>One step back from what is on screen, topmost first.</summary>
    public static BackStep StepBack()
    {
        var dummy = (AdsManager.GetHandler(AdvertisingModules.Dummy) as DummyHandler)?.DummyController;
        if (dummy != null && dummy.IsInterstitialShown)
        {
            dummy.CloseInterstitialButton();
            return BackStep.ClosedAdvert;
        }
        if (dummy != null && dummy.IsRewardedVideoShown)
        {
            dummy.CloseRewardedVideoButton();
            return BackStep.ClosedAdvert;
        }
        if (ConsentPanel.IsOpen)
        {
            // Unanswered, the question comes back at the next start.
            ConsentPanel.Close();
            return BackStep.ClosedConsent;
        }
        var services = Tumbla.Game.Services.ServiceScreens.Current as Tumbla.Game.Services.GameServiceScreens;
        if (services != null && Tumbla.Game.Services.GameServiceScreens.IsLeaderboardShown)
        {
            services.CloseLeaderboardButton();
            return BackStep.ClosedLeaderboard;
        }
        if (services != null && Tumbla.Game.Services.GameServiceScreens.IsAchievementsShown)
        {
            services.CloseAchievementsButton();
            return BackStep.ClosedAchievements;
        }
        if (Tumbla.Game.Services.AccountPanel.CloseTopCard()) return BackStep.ClosedAccountCard;
        if (ChestRoomController.IsChestRoomOpened)
        {
            var room = ChestRoomController.Instance;
            if (ChestRoomController.KeysLeft > 0 || room?.closeChestRoomButton == null || !room.closeChestRoomButton.enabled) return BackStep.Nothing;
            room.CloseChestRoomButton();
            return BackStep.ClosedChestRoom;
        }
        if (StoreUIController.IsStoreShown)
        {
            if (StoreUIController.IsAnimationRunning) return BackStep.Nothing;
            StoreUIController.Instance?.CloseStoreButton();
            return BackStep.ClosedStore;
        }
        if (SettingsPanel.IsPanelOpened)
        {
            SettingsPanel.HidePanel(false);
            return BackStep.ClosedSettings;
        }
        if (PauseCard.IsOpen)
        {
            PauseCard.Close();
            return BackStep.Resumed;
        }
        PauseCard.Open();
        return PauseCard.IsOpen ? BackStep.Paused : BackStep.Nothing;
    }
}
