namespace Tumbla.Game.Services.Local;

/// <summary>
/// How the local game service behaves: where it keeps its account, how long answers take, how often each
/// kind of request fails, whether the network is there and whether the player stays signed out.
/// </summary>
public sealed record LocalGameServiceSettings(string directory) : IGameServiceChoice
{
    public const float DEFAULT_LATENCY = 0.25f;
    public const float DEFAULT_TIMEOUT = 2f;
    public const string ENVIRONMENT_VARIABLE = "TUMBLA_SERVICE_DIR";
    public const string FOLDER_SUFFIX = "-service";

    /// <summary>Seconds of unscaled game time from a request to its answer.</summary>
    public float latency { get; init; } = DEFAULT_LATENCY;

    /// <summary>Each answer comes up to this many seconds later than <see cref="latency"/> (seeded), so answers can overtake each other.</summary>
    public float latencyJitter { get; init; }

    /// <summary>Seconds before a request that times out gets its failure.</summary>
    public float timeout { get; init; } = DEFAULT_TIMEOUT;

    /// <summary>Chance from 0 to 1 that a request of a kind fails; indexed by <see cref="ServiceOperation"/>.</summary>
    public float[] failureRates { get; init; } = new float[Enum.GetValues<ServiceOperation>().Length];

    /// <summary>Seed of the failure and jitter draws, so a run with failures repeats.</summary>
    public int seed { get; init; } = 1;

    /// <summary>False: the device has no network; every request but sign-in times out.</summary>
    public bool networkReachable { get; init; } = true;

    /// <summary>The silent sign-in at start fails; the sign-in button still signs in.</summary>
    public bool signedOut { get; init; }

    public IGameServiceClient? Install(GameServiceIds ids) => LocalGameService.Install(this, ids);

    /// <summary>The same failure rate for every kind of request.</summary>
    public LocalGameServiceSettings WithFailureRate(float rate)
    {
        var rates = new float[failureRates.Length];
        Array.Fill(rates, rate);
        return this with { failureRates = rates };
    }

    public float FailureRate(ServiceOperation operation) =>
        (int)operation < failureRates.Length ? failureRates[(int)operation] : 0f;

    /// <summary>The service's folder next to a device data folder: ".../tumbla" gives ".../tumbla-service".</summary>
    public static string SiblingOf(string dataDirectory)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        return full + FOLDER_SUFFIX;
    }
}
