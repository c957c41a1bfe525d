namespace Velmora;

/// <summary>
/// The platform's service-core start. There is no such service on the desktop, so the operation is
/// complete as soon as it is asked for; the start-up routine still waits on it as it would on a phone.
/// </summary>
public static class ServicesCore
{
    public static ServicesCoreOperation InitializeAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        return ServicesCoreOperation.Completed(environmentName);
    }
}
