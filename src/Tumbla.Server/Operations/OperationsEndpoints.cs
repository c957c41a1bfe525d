using Tumbla.Server.Api;

namespace Tumbla.Server.Operations;

/// <summary>Health (the database answers, the schema is in place), readiness (and not shutting down) and metrics.</summary>
public static class OperationsEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/health", async (DatabaseState state, HttpContext context) =>
            await state.HealthyAsync(context.RequestAborted) ? Results.Text("ok\n") : Results.Text("unavailable\n", statusCode: 503));

        app.MapGet("/ready", async (DatabaseState state, IHostApplicationLifetime life, HttpContext context) =>
            !life.ApplicationStopping.IsCancellationRequested && await state.HealthyAsync(context.RequestAborted)
                ? Results.Text("ready\n")
                : Results.Text("not ready\n", statusCode: 503));

        app.MapGet("/metrics", (ServerMetrics metrics) => Results.Text(metrics.Write(), "text/plain; version=0.0.4; charset=utf-8"));
    }

    /// <summary>Before the schema is in place the API answers 503 rather than failing on missing tables.</summary>
    public static IApplicationBuilder UseSchemaGate(this IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        var state = context.RequestServices.GetRequiredService<DatabaseState>();
        if (context.Request.Path.StartsWithSegments("/v1") && !state.SchemaApplied)
        {
            context.Response.Headers.RetryAfter = "2";
            await ApiError.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "unavailable", "the server is still preparing its database");
            return;
        }
        await next(context);
    });
}
