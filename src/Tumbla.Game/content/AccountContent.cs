using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// The player's account in the game: rows added under the settings card (the service status, linking
/// machines, the name shown to others) and the cards they open, on the game service's canvas.
/// </summary>
public static class AccountContent
{
    /// <summary>How much taller the settings card grows for the account rows.</summary>
    public const float ROWS_HEIGHT = 380f;

    /// <summary>Adds the rows below the card's last row, which ends <paramref name="top"/> pixels under the card's top.</summary>
    public static void AddRows(RectTransform card, float top)
    {
        card.sizeDelta = new Vec2(card.sizeDelta.x, card.sizeDelta.y + ROWS_HEIGHT);
        var line = card.gameObject.AddComponent<AccountStatusLine>();
        line.statusText = UIFactory.Label(card, "Service Status", "", 36, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, top - 55),
            new Vec2(540, 56), bold: false);
        UIFactory.PillButton("Link Device Button", card, UIFactory.TopCenter, new Vec2(-137, top - 160), new Vec2(265, 110),
            "LINK DEVICE", null, UIColors.Accent, UIColors.White, 36, static () => AccountPanel.Instance?.LinkDeviceButton());
        UIFactory.PillButton("Enter Code Button", card, UIFactory.TopCenter, new Vec2(137, top - 160), new Vec2(265, 110),
            "ENTER CODE", null, UIColors.Accent, UIColors.White, 36, static () => AccountPanel.Instance?.EnterCodeButton());
        UIFactory.PillButton("Change Name Button", card, UIFactory.TopCenter, new Vec2(0, top - 295), new Vec2(540, 110),
            "CHANGE NAME", null, UIColors.PanelSoft, UIColors.Ink, 40, static () => AccountPanel.Instance?.ChangeNameButton());
    }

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
        var panel = UIFactory.Fill(name, parent);
        UIFactory.Image(panel, UISprites.Square, UIColors.Dim, raycastTarget: true);
        ModalScreen.Mark(panel.gameObject);
        card = UIFactory.Rect(name + " Card", panel, UIFactory.Middle, new Vec2(0, 200), size);
        UIFactory.Panel(card, UISprites.Card, UIColors.Panel, 14f, 0.25f);
        UIFactory.Label(card, "Title", title, 54, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -95), new Vec2(640, 90));
        UIFactory.IconButton("Close Button", card, UIFactory.TopRight, new Vec2(-85, -95), 96, "close", UIColors.PanelSoft, UIColors.Ink, close);
        panel.gameObject.SetActive(false);
        return panel;
    }
}
