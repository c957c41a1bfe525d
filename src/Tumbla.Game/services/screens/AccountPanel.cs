/*
 * Drives two cards over the game, one showing a link code and one taking typed text, the latter
 * shared by code entry and renaming. Buttons check the account and sign-in, hide the settings
 * panel and open a card; requests go to the current game service as an IPlayerAccount, and answers
 * return through the delegates made in Awake. Update feeds the keyboard into one text buffer while
 * the text card is up. A waiting flag, set on submit and cleared by the answer, holds back typing
 * and a second submit meanwhile.
 */
using System.Globalization;
using System.Text;
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Services;

/// <summary>
/// Linking machines into one player and the name shown to others: the card that shows a new link code with
/// its expiry, and a text card (typed on the keyboard) that takes a code from another machine or a new name.
/// Both cover the game and take the input while shown.
/// </summary>
public sealed class AccountPanel : Behaviour
{
    public const string SIGN_IN_FIRST = "Sign in first to link computers";
    public const string ASKING = "Asking the game service for a code...";
    /// <summary>
    /// Applied by Update as characters arrive; names use PlayerNames.MAX_LENGTH instead.
    /// </summary>
    public const int MAX_CODE_CHARACTERS = 12;
    private const float CARET_PERIOD = 1f;
    /// <summary>
    /// Seconds: how long Backspace is held before it repeats, then the gap between repeats.
    /// </summary>
    private const float ERASE_DELAY = 0.45f, ERASE_REPEAT = 0.05f;

    private enum Entry { Code, Name }

    public GameObject? codeCard;
    public Text? codeText;
    public Text? codeDetailText;
    public GameObject? entryCard;
    public Text? entryTitleText;
    public Text? entryFieldText;
    public Text? entryHintText;

    private static AccountPanel? instance;
    private readonly StringBuilder typed = new(24);
    /// <summary>
    /// Which use the shared text card is open for; it picks the length limit, the progress hint and
    /// the request sent.
    /// </summary>
    private Entry entry;
    private bool waiting;
    /// <summary>
    /// Set whenever the typed text changes, so that ShowField rewrites the label even if the caret
    /// has not blinked.
    /// </summary>
    private bool fieldDirty = true;
    private bool caretShown;
    private float eraseHeld;
    private LinkCodeCallback? onLinkCode;
    private AccountResultCallback? onRedeemed;
    private AccountResultCallback? onRenamed;

    static AccountPanel() => EngineStatics.Register(() => instance = null);

    public static AccountPanel? Instance => instance;

    /// <summary>
    /// Comparing with true turns a missing panel or card into false, so this can be asked before
    /// the scene is built.
    /// </summary>
    public static bool IsCodeShown => instance?.codeCard?.activeSelf == true;

    public static bool IsEntryShown => instance?.entryCard?.activeSelf == true;

    /// <summary>What the text card holds now.</summary>
    public string Typed => typed.ToString();

    protected override void Awake()
    {
        instance = this;
        onLinkCode = OnLinkCode;
        onRedeemed = OnRedeemed;
        onRenamed = OnRenamed;
        codeCard?.SetActive(false);
        entryCard?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer panel may have registered itself already; clearing without the check would drop
        // it.
        if (instance == this) instance = null;
    }

    private static IPlayerAccount? Account => GameServiceClient.Current as IPlayerAccount;

    // ---- link another device ----------------------------------------------------------------------

    public void LinkDeviceButton()
    {
        GameAudioController.PlayButtonAudio();
        var account = Account;
        // Account is null also when the current service does not implement IPlayerAccount.
        if (account == null || !PlayGamesController.IsSignedIn)
        {
            FloatingMessage.ShowMessage(SIGN_IN_FIRST);
            return;
        }
        SettingsPanel.HidePanel(true);
        if (codeText != null) codeText.text = "";
        SetDetail(ASKING);
        // The card goes up before the request, because OnLinkCode drops an answer that finds it
        // hidden, even one given within the call.
        codeCard?.SetActive(true);
        account.CreateLinkCode(onLinkCode!);
    }

    private void OnLinkCode(bool success, string code, DateTimeOffset expiresAt, string message)
    {
        // The player closed the card before the answer came, so there is nothing to fill in.
        if (!IsCodeShown) return;
        if (!success)
        {
            if (codeText != null) codeText.text = "-";
            SetDetail(message);
            return;
        }
        if (codeText != null) codeText.text = code;
        SetDetail("On the other computer open Settings, press ENTER CODE and type this code. It works once, until "
            + expiresAt.ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture) + " (" + MinutesLeft(expiresAt) + ").");
    }

    private static string MinutesLeft(DateTimeOffset expiresAt)
    {
        // Rounded to the nearest minute and never below one: 9 min 40 s left gives 10, while 20 s
        // rounds to 0 and is raised to 1.
        int minutes = (int)Math.Max(1, Math.Round((expiresAt - DateTimeOffset.UtcNow).TotalMinutes));
        return minutes == 1 ? "1 minute" : minutes.ToString(CultureInfo.InvariantCulture) + " minutes";
    }

    private void SetDetail(string text)
    {
        if (codeDetailText != null) codeDetailText.text = text;
    }

    /// <summary>The back key: closes the code card or the text card (a request on its way still answers); false when neither is up.</summary>
    public static bool CloseTopCard()
    {
        // The text card is tested first, so with both up one press closes that one and the next
        // press the code card. IsEntryShown being true proves that the instance and its card
        // exist.
        if (IsEntryShown) instance!.entryCard!.SetActive(false);
        else if (IsCodeShown) instance!.codeCard!.SetActive(false);
        else return false;
        return true;
    }

    public void CloseCodeButton()
    {
        GameAudioController.PlayButtonAudio();
        codeCard?.SetActive(false);
    }

    // ---- the text card ----------------------------------------------------------------------------

    public void EnterCodeButton()
    {
        GameAudioController.PlayButtonAudio();
        var account = Account;
        if (account == null || !PlayGamesController.IsSignedIn)
        {
            FloatingMessage.ShowMessage(SIGN_IN_FIRST);
            return;
        }
        if (!account.CanLinkDevices)
        {
            FloatingMessage.ShowMessage(Local.LocalGameService.LINK_NEEDS_SERVER);
            return;
        }
        OpenEntry(Entry.Code, "ENTER A CODE", "", "Type the code your other computer shows. This computer then plays as that player.");
    }

    public void ChangeNameButton()
    {
        GameAudioController.PlayButtonAudio();
        if (Account == null || !PlayGamesController.IsSignedIn)
        {
            FloatingMessage.ShowMessage("Sign in first to choose your name");
            return;
        }
        OpenEntry(Entry.Name, "YOUR NAME", PlayGamesController.PlayerName,
            $"Other players see this name. {PlayerNames.MIN_LENGTH} to {PlayerNames.MAX_LENGTH} letters, digits, spaces, _ - or .");
    }

    private void OpenEntry(Entry kind, string title, string start, string hint)
    {
        SettingsPanel.HidePanel(true);
        entry = kind;
        // A card closed during a request leaves this set; without clearing it the reopened card
        // would take no typing.
        waiting = false;
        typed.Clear().Append(start);
        fieldDirty = true;
        if (entryTitleText != null) entryTitleText.text = title;
        SetHint(hint, UIColors.InkSoft);
        entryCard?.SetActive(true);
        ShowField();
    }

    public void SubmitButton()
    {
        GameAudioController.PlayButtonAudio();
        Submit();
    }

    public void CancelButton()
    {
        GameAudioController.PlayButtonAudio();
        entryCard?.SetActive(false);
    }

    private void Submit()
    {
        var account = Account;
        if (waiting || account == null) return;
        // Set before the request goes out, so an answer given within the call can clear it again.
        waiting = true;
        SetHint(entry == Entry.Code ? "Linking..." : "Saving...", UIColors.InkSoft);
        if (entry == Entry.Code) account.RedeemLinkCode(typed.ToString(), onRedeemed!);
        else account.RenamePlayer(typed.ToString(), onRenamed!);
    }

    private void OnRedeemed(bool success, string message)
    {
        // The follow-up runs after an acceptance alone; a refusal has already been shown as the
        // hint.
        if (Answered(success, message)) PlayGamesController.Instance?.OnDeviceLinked();
    }

    private void OnRenamed(bool success, string message)
    {
        if (Answered(success, message)) PlayGamesController.OnSignInChanged?.Invoke();
    }

    // A refusal stays on the card with its reason; an acceptance closes the card and says so.
    private bool Answered(bool success, string message)
    {
        waiting = false;
        if (!success)
        {
            SetHint(message, UIColors.Danger);
            return false;
        }
        entryCard?.SetActive(false);
        FloatingMessage.ShowMessage(message);
        return true;
    }

    private void SetHint(string text, Rgba color)
    {
        if (entryHintText == null) return;
        entryHintText.text = text;
        entryHintText.color = color;
    }

    protected override void Update()
    {
        if (!IsEntryShown) return;
        if (!waiting)
        {
            int limit = entry == Entry.Name ? PlayerNames.MAX_LENGTH : MAX_CODE_CHARACTERS;
            string s = Input.inputString;
            // Control characters are skipped, as Backspace and Enter are handled by key below.
            // Surrogates are skipped too: erasing removes one char at a time and would leave half
            // a pair. Characters past the limit are dropped.
            for (int i = 0; i < s.Length; i++)
                if (!char.IsControl(s[i]) && !char.IsSurrogate(s[i]) && typed.Length < limit) { typed.Append(s[i]); fieldDirty = true; }
            if (Erases() && typed.Length > 0) { typed.Length--; fieldDirty = true; }
            // Checked last, so characters typed in the same frame are part of what is sent.
            if (Input.GetKeyDown(Key.Enter)) Submit();
        }
        // Runs while waiting too, which takes the caret off the label.
        ShowField();
    }

    // Backspace erases once when pressed and, held, again and again after a short pause, as text fields do.
    private bool Erases()
    {
        if (Input.GetKeyDown(Key.Backspace))
        {
            eraseHeld = 0f;
            return true;
        }
        if (!Input.GetKey(Key.Backspace)) return false;
        float before = eraseHeld;
        eraseHeld += Time.unscaledDeltaTime;
        if (eraseHeld < ERASE_DELAY) return false;
        // True on the frame that crosses the delay, then whenever the count of whole repeat steps
        // grows. From 0.44 to 0.46 s crosses the delay and erases; 0.46 to 0.48 stays in step 0
        // and does not; 0.48 to 0.51 enters step 1 and erases. A long frame spanning several steps
        // still erases one character.
        return before < ERASE_DELAY || (int)((eraseHeld - ERASE_DELAY) / ERASE_REPEAT) != (int)((before - ERASE_DELAY) / ERASE_REPEAT);
    }

    // A caret blinks after the text while the card waits for typing; the label changes only when it must.
    private void ShowField()
    {
        if (entryFieldText == null) return;
        // Shown in the first half of each period: at 12.3 s the remainder 0.3 is below 0.5 and the
        // caret shows, at 12.7 s it is hidden.
        bool caret = !waiting && Time.unscaledTime % CARET_PERIOD < CARET_PERIOD / 2f;
        if (!fieldDirty && caret == caretShown) return;
        fieldDirty = false;
        caretShown = caret;
        entryFieldText.text = caret ? typed + "|" : typed.ToString();
    }
}
