using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// The player's account in the game: a card beside the settings card (the service status, linking machines,
/// the name shown to others) and the cards it opens, on the game service's canvas.
/// </summary>
public static class AccountContent
{
    public const float SIDE_WIDTH = 360f;
    // Its top sits under the HUD's coin pill, which stays readable while settings are open.
    private const float DROP = 70f;

    /// <summary>
    /// An account card joined to the right of the settings card (so the board below the settings card stays
    /// free to swipe): the service status, the name shown to others, and linking this computer with another.
    /// It shows, animates and hides with the settings card.
    /// </summary>
    public static void AddSideCard(RectTransform card)
    {
        var side = UIFactory.Rect("Account Card", card, UIFactory.TopRight, UIFactory.TopRight, UIFactory.TopLeft, new Vec2(20, -DROP),
            new Vec2(SIDE_WIDTH, card.sizeDelta.y - DROP));
        UIFactory.Image(side, UISprites.Card, Rgba.clear, raycastTarget: true);
        UIFactory.Panel(side, UISprites.Card, UIColors.Panel, 14f, 0.25f);
        UIFactory.Label(side, "Account Title", "ACCOUNT", 48, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -85), new Vec2(300, 90));
        var line = side.gameObject.AddComponent<AccountStatusLine>();
        line.statusText = UIFactory.Label(side, "Service Status", "", 34, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -215),
            new Vec2(300, 130), bold: false);
        Row(side, -380, "Change Name Button", "CHANGE NAME", UIColors.PanelSoft, UIColors.Ink, static () => AccountPanel.Instance?.ChangeNameButton());
        UIFactory.Label(side, "Link Caption", "Play on another computer", 28, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -500),
            new Vec2(300, 70), bold: false);
        Row(side, -595, "Link Device Button", "LINK DEVICE", UIColors.Accent, UIColors.White, static () => AccountPanel.Instance?.LinkDeviceButton());
        Row(side, -745, "Enter Code Button", "ENTER CODE", UIColors.Accent, UIColors.White, static () => AccountPanel.Instance?.EnterCodeButton());
    }

    private static void Row(RectTransform side, float y, string name, string caption, Rgba face, Rgba ink, Action onClick) =>
        UIFactory.PillButton(name, side, UIFactory.TopCenter, new Vec2(0, y), new Vec2(300, 120), caption, null, face, ink, 38, onClick);

    /// <summary>The link-code card and the text card, hidden until asked for.</summary>
    public static void BuildScreens(GameObject canvas)
    {
        var panel = canvas.AddComponent<AccountPanel>();

        var code = Card("Link Code Panel", canvas.transform, new Vec2(900, 760), "LINK ANOTHER DEVICE", panel.CloseCodeButton, out var codeCard);
        panel.codeCard = code.gameObject;
        var codeBack = UIFactory.Rect("Code Back", codeCard, UIFactory.TopCenter, new Vec2(0, -280), new Vec2(700, 170));
        UIFactory.Image(codeBack, UISprites.Rounded, UIColors.PanelSoft);
        panel.codeText = UIFactory.Label(codeBack, "Link Code", "", 96, UIColors.Accent);
        panel.codeDetailText = UIFactory.Label(codeCard, "Link Detail", "", 34, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -480),
            new Vec2(760, 180), bold: false);
        UIFactory.PillButton("Code Done Button", codeCard, UIFactory.BottomCenter, new Vec2(0, 100), new Vec2(320, 110), "DONE", null,
            UIColors.Go, UIColors.White, 44, panel.CloseCodeButton);

        var entry = Card("Text Entry Panel", canvas.transform, new Vec2(900, 760), "", panel.CancelButton, out var entryCard);
        panel.entryCard = entry.gameObject;
        panel.entryTitleText = entryCard.Find("Title")!.GetComponent<Text>();
        var field = UIFactory.Rect("Entry Field", entryCard, UIFactory.TopCenter, new Vec2(0, -270), new Vec2(740, 130));
        UIFactory.Image(field, UISprites.Rounded, UIColors.PanelSoft);
        panel.entryFieldText = UIFactory.Label(field, "Entry Text", "", 60, UIColors.Ink);
        panel.entryHintText = UIFactory.Label(entryCard, "Entry Hint", "", 32, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -440),
            new Vec2(760, 150), bold: false);
        UIFactory.PillButton("Entry Cancel Button", entryCard, UIFactory.BottomCenter, new Vec2(-180, 100), new Vec2(300, 110), "CANCEL", null,
            UIColors.PanelSoft, UIColors.Ink, 42, panel.CancelButton);
        UIFactory.PillButton("Entry OK Button", entryCard, UIFactory.BottomCenter, new Vec2(180, 100), new Vec2(300, 110), "OK", null,
            UIColors.Go, UIColors.White, 44, panel.SubmitButton);
    }

    private static RectTransform Card(string name, Transform parent, Vec2 size, string title, Action close, out RectTransform card)
    {
        var panel = UIFactory.ModalCard(name, name + " Card", parent, new Vec2(0, 200), size, out card);
        UIFactory.Label(card, "Title", title, 54, UIColors.Ink, UIFactory.TopCenter, new Vec2(-20, -95), new Vec2(600, 90));
        UIFactory.IconButton("Close Button", card, UIFactory.TopRight, new Vec2(-85, -95), 96, "close", UIColors.PanelSoft, UIColors.Ink, close);
        panel.gameObject.SetActive(false);
        return panel;
    }
}
