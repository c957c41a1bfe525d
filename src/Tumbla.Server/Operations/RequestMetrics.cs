using System.Diagnostics;
using Microsoft.AspNetCore.Routing;
using Npgsql;
using Tumbla.Server.Api;

namespace Tumbla.Server.Operations;

/// <summary>
/// The outermost step: times and counts every request by its route pattern (never its path, which would hold
/// names), and turns a failure into a plain 500 (or 503 while the database cannot be reached), logged without
/// the request's headers or body.
/// </summary>
public sealed class RequestMetrics(RequestDelegate next, ServerMetrics metrics, ILogger<RequestMetrics> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            metrics.RecordUnhandled();
            bool unavailable = e is NpgsqlException { IsTransient: true } or TimeoutException or System.Net.Sockets.SocketException;
            log.LogError("{Method} {Route} failed: {Kind}: {Message}", context.Request.Method, RouteOf(context), e.GetType().Name, e.Message);
            context.Response.Clear();
            if (unavailable)
                await ApiError.WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "unavailable", "the database cannot be reached; try again later");
            else
                await ApiError.WriteAsync(context, StatusCodes.Status500InternalServerError, "internal", "the server failed to answer this request");
        }
        finally
        {
            metrics.Record(RouteOf(context), context.Request.Method, context.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    private static string RouteOf(HttpContext context) =>
        (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? (context.Request.Path.StartsWithSegments("/v1") ? "/v1/(unmatched)" : "(other)");
}
