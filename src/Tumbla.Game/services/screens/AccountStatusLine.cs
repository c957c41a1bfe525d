using Tumbla.Engine;

namespace Tumbla.Game.Services;

/// <summary>The settings card's line about the game service (signed in as NAME, offline, signed out, unreachable), kept current.</summary>
public sealed class AccountStatusLine : Behaviour
{
    public Text? statusText;

    private Action? redraw;

    protected override void Awake()
    {
        redraw = Redraw;
        PlayGamesController.OnSignInChanged += redraw;
    }

    protected override void OnEnable() => Redraw();

    protected override void OnDestroy()
    {
        if (redraw != null) PlayGamesController.OnSignInChanged -= redraw;
    }

    public void Redraw()
    {
        if (statusText == null) return;
        statusText.text = PlayGamesController.StatusText;
        statusText.color = PlayGamesController.State == ServiceState.SignedIn ? Velmora.UIColors.Ink : Velmora.UIColors.InkSoft;
    }
}
