using Tumbla.Server.Storage;

namespace Tumbla.Server.Operations;

/// <summary>
/// Applies the schema at start, trying again every few seconds while the database cannot be reached, and tells
/// the health checks and the API whether the server can serve.
/// </summary>
public sealed class DatabaseState(IDatabase db, ILogger<DatabaseState> log) : BackgroundService
{
    public static readonly TimeSpan RETRY = TimeSpan.FromSeconds(2);
    private readonly TaskCompletionSource applied = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public bool SchemaApplied => applied.Task.IsCompletedSuccessfully;

    /// <summary>Completes once the schema is in place.</summary>
    public Task Applied => applied.Task;

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Migrations.ApplyAsync(db, stopping);
                applied.TrySetResult();
                log.LogInformation("The {Engine} database is at schema {Version}", db.Dialect.Name, Migrations.Latest);
                return;
            }
            catch (Exception e) when (!stopping.IsCancellationRequested)
            {
                log.LogWarning("The {Engine} database cannot be prepared yet ({Kind}: {Message}); trying again in {Seconds} s",
                    db.Dialect.Name, e.GetType().Name, e.Message, RETRY.TotalSeconds);
                await Task.Delay(RETRY, stopping);
            }
        }
    }

    /// <summary>Whether the database answers now, with the schema applied.</summary>
    public async Task<bool> HealthyAsync(CancellationToken cancel)
    {
        if (!SchemaApplied) return false;
        try
        {
            return await Migrations.AppliedAsync(db, cancel) >= Migrations.Latest;
        }
        catch (Exception e) when (!cancel.IsCancellationRequested)
        {
            log.LogWarning("Health check: the database does not answer ({Kind})", e.GetType().Name);
            return false;
        }
    }
}
