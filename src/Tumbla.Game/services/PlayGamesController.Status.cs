using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

// What the player is told about the service: the state the settings card shows, one message when the sign-in
// at start fails, and the load that runs again when this machine joins another player.
public sealed partial class PlayGamesController
{
    public const string START_SIGN_IN_FAILED_MESSAGE = "Could not reach the game service. Your progress stays on this computer";

    private SignInStatus? lastSignIn;
    private bool startFailureShown;

    public static ServiceState State
    {
        get
        {
            var client = GameServiceClient.Current;
            if (client == null) return ServiceState.Unreachable;
            if (Application.internetReachability == NetworkReachability.NotReachable) return ServiceState.Offline;
            var account = client as IPlayerAccount;
            if (client.IsAuthenticated()) return account != null && !account.ServiceReachable ? ServiceState.Unreachable : ServiceState.SignedIn;
            return instance?.lastSignIn is SignInStatus.NetworkError or SignInStatus.InternalError ? ServiceState.Unreachable : ServiceState.SignedOut;
        }
    }

    /// <summary>The name other players see, or a stand-in before the service has told it.</summary>
    public static string PlayerName => (GameServiceClient.Current as IPlayerAccount)?.PlayerName ?? "Player";

    public static string StatusText => State switch
    {
        ServiceState.SignedIn => "Signed in as " + PlayerName,
        ServiceState.Offline => "Offline: progress stays on this computer",
        ServiceState.Unreachable => "Could not reach the game service",
        _ => "Signed out",
    };

    // The silent sign-in at start: a failure (not a choice to stay signed out) is said once.
    private void OnStartSignIn(SignInStatus status)
    {
        if (status is SignInStatus.NetworkError or SignInStatus.InternalError && !startFailureShown)
        {
            startFailureShown = true;
            FloatingMessage.ShowMessage(START_SIGN_IN_FAILED_MESSAGE);
        }
        ProcessAuthentication(status);
    }

    /// <summary>
    /// This machine now belongs to another player: every value is taken from that player's cloud copies once,
    /// as on a new device, and the whole load runs again.
    /// </summary>
    public void OnDeviceLinked()
    {
        using (SaveMoment.Begin())
        {
            for (int i = 0; i < FIRST_TIME_FLAGS.Length; i++) KeyValueStore.SetInt(FIRST_TIME_FLAGS[i], 1);
        }
        // The records read so far were the former player's: until the new player's are read, saves stay on
        // the device, or this machine's values would overwrite the player's cloud copies before they arrive.
        coinsRecord.ForgetLoaded();
        keysRecord.ForgetLoaded();
        selectedCharacterRecord.ForgetLoaded();
        selectedEnvironmentRecord.ForgetLoaded();
        musicRecord.ForgetLoaded();
        ProcessAuthentication(SignInStatus.Success);
    }
}
