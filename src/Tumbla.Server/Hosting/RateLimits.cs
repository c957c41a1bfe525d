using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tumbla.Server.Accounts;
using Tumbla.Server.Api;

namespace Tumbla.Server.Hosting;

/// <summary>
/// ASP.NET Core's rate limiter over every API request, chained: the client's address, then its bearer token (as
/// its hash, so no token is kept in memory for this). Over either, the answer is 429. Health and metrics are free.
/// </summary>
public static class RateLimits
{
    public static void Add(IServiceCollection services, RateLimitSettings settings)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context => IsApi(context)
                    ? Bucket(context.Connection.RemoteIpAddress?.ToString() ?? "unknown", settings.AddressBurst, settings.AddressPerSecond)
                    : RateLimitPartition.GetNoLimiter("")),
                PartitionedRateLimiter.Create<HttpContext, string>(context => IsApi(context) && CallerAuthentication.BearerToken(context.Request) is string token
                    ? Bucket(Convert.ToHexString(Secrets.Hash(token)), settings.TokenBurst, settings.TokenPerSecond)
                    : RateLimitPartition.GetNoLimiter("")));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan wait))
                    rejected.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                await ApiError.WriteAsync(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too-many-requests", "too many requests; slow down and try again");
            };
        });
    }

    private static bool IsApi(HttpContext context) => context.Request.Path.StartsWithSegments("/v1");

    private static RateLimitPartition<string> Bucket(string key, int burst, double perSecond)
    {
        // A rate under one a second refills one token a period that long.
        int perPeriod = perSecond >= 1 ? (int)Math.Round(perSecond) : 1;
        var period = TimeSpan.FromSeconds(perSecond >= 1 ? 1 : 1 / Math.Max(perSecond, 1e-6));
        return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, burst),
            TokensPerPeriod = perPeriod,
            ReplenishmentPeriod = period,
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }
}
