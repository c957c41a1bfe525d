using Tumbla.Engine;
using Velmora.UI;

/// <summary>
/// Plays through the chest room with the player's clicks: a chest for every key, then the offer of extra
/// keys taken on every other visit (the advert step closes the video card) and declined on the others,
/// then the close button. After extra keys it waits for the room to close itself.
/// </summary>
public sealed class ChestRoomAutoplayStep : IAutoplayStep
{
    /// <summary>Seconds between two clicks, so a watcher sees each chest open.</summary>
    public const float CLICK_DELAY = 0.6f;

    private float waited;
    private bool wasOpen;
    private int visits;
    private bool offerTaken;

    public bool Act(Autoplayer player, float dt)
    {
        var room = ChestRoomController.Instance;
        if (room == null || !ChestRoomController.IsChestRoomOpened)
        {
            wasOpen = false;
            return false;
        }
        if (!wasOpen)
        {
            wasOpen = true;
            visits++;
            offerTaken = false;
            waited = 0f;
        }
        waited += dt;
        if (waited < CLICK_DELAY) return true;

        var target = NextClick(room);
        if (target != null)
        {
            waited = 0f;
            player.Click(target);
        }
        return true;
    }

    private RectTransform? NextClick(ChestRoomController room)
    {
        if (ChestRoomController.KeysLeft > 0)
        {
            var chests = room.chestsBehavioursArray;
            for (int i = 0; i < chests.Length; i++)
                if (!chests[i].IsOpened) return (RectTransform)chests[i].transform;
            return null;
        }
        // The offer is up once its fade-in is done; the close button comes with it.
        var offer = room.extraKeysPanelObject;
        bool offerUp = offer != null && offer.activeInHierarchy && room.extraKeysPanelCanvasGroup != null
            && room.extraKeysPanelCanvasGroup.alpha >= 1f && room.closeChestRoomButton != null && room.closeChestRoomButton.enabled;
        if (!offerUp) return null;
        if (visits % 2 == 0 && !offerTaken && !ChestRoomController.ExtraKeysUsed && room.extraKeysVideoButton != null)
        {
            offerTaken = true;
            return (RectTransform)room.extraKeysVideoButton.transform;
        }
        return (RectTransform)room.closeChestRoomButton!.transform;
    }
}
