using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// One chest of the chest room: its button, the closed picture, and the two reward panels an opened
/// chest shows (a skin, or a coin amount). It only shows what it holds; the room credits it.
/// </summary>
public sealed class ChestUIBehaviour : Behaviour
{
    public Button? buttonRef;
    public GameObject? chestImageObject;
    public GameObject? itemRewardPanel;
    public Image? itemRewardImage;
    public GameObject? coinsRewardPanel;
    public Text? coinRewardText;

    /// <summary>Opened in this visit: the button is off until the room opens again.</summary>
    public bool IsOpened => buttonRef != null && !buttonRef.enabled;

    /// <summary>The chest's button; the sound plays even when no key is left.</summary>
    public void OnChestClick()
    {
        GameAudioController.PlayButtonAudio();
        ChestRoomController.OnChestClick(this);
    }

    public void Reset()
    {
        if (buttonRef != null) buttonRef.enabled = true;
        chestImageObject?.SetActive(true);
        itemRewardPanel?.SetActive(false);
        coinsRewardPanel?.SetActive(false);
    }

    public void OpenItemReward(Sprite? itemSprite)
    {
        if (buttonRef != null) buttonRef.enabled = false;
        chestImageObject?.SetActive(false);
        coinsRewardPanel?.SetActive(false);
        itemRewardPanel?.SetActive(true);
        if (itemRewardImage != null) itemRewardImage.sprite = itemSprite;
    }

    public void OpenCoinReward(int amount)
    {
        if (buttonRef != null) buttonRef.enabled = false;
        chestImageObject?.SetActive(false);
        itemRewardPanel?.SetActive(false);
        coinsRewardPanel?.SetActive(true);
        if (coinRewardText != null) coinRewardText.text = NumberLabels.Plain.Of(amount);
    }
}
