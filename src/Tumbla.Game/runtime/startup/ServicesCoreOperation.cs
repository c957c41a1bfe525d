namespace Velmora;

/// <summary>A service-core start in progress: done once finished, with the failure's text if it failed.</summary>
public sealed class ServicesCoreOperation
{
    public readonly string environmentName;

    public bool isDone { get; private set; }
    public string? error { get; private set; }

    private ServicesCoreOperation(string environmentName) => this.environmentName = environmentName;

    internal static ServicesCoreOperation Completed(string environmentName) => new(environmentName) { isDone = true };
}
