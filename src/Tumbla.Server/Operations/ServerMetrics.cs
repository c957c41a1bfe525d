/*
 * Keeps the server's counters in memory and prints them for scraping. RequestMetrics calls Record
 * once a request ends and RecordUnhandled when it turns an exception into an error answer; the
 * /metrics route calls Write. Requests on many threads share the two dictionaries and the
 * counters, so entries are created through GetOrAdd and numbers change only through Interlocked.
 * Nothing is reset, so values grow until the process ends.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Tumbla.Server.Operations;

/// <summary>
/// Request counts by route, method and status, latency histograms by route and error counts, written out in the
/// Prometheus text format. Counting is a few interlocked adds per request.
/// </summary>
public sealed class ServerMetrics
{
    /// <summary>
    /// Upper limits in seconds, kept in ascending order. Bucket arrays take their length from here
    /// and share its indexes, so Record and Write follow any change to the list.
    /// </summary>
    private static readonly double[] bounds = [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    private sealed class Histogram
    {
        public readonly long[] Buckets = new long[bounds.Length];
        public long Count;
        public long SumMicroseconds;
    }

    /// <summary>
    /// The count sits in a one-element array because Interlocked needs a reference to the number
    /// itself, which a dictionary value cannot give.
    /// </summary>
    private readonly ConcurrentDictionary<(string route, string method, int status), long[]> requests = new();
    private readonly ConcurrentDictionary<string, Histogram> latency = new();
    private long unhandled;

    public void Record(string route, string method, int status, double seconds)
    {
        Interlocked.Increment(ref requests.GetOrAdd((route, method, status), _ => new long[1])[0]);
        var h = latency.GetOrAdd(route, _ => new Histogram());
        // Buckets are cumulative, as the format demands: a request adds to each bucket whose limit
        // it fits under. One of 0.03 s raises the eight from 0.05 to 10; one of 12 s raises none
        // and shows only in Count, printed as +Inf.
        for (int i = 0; i < bounds.Length; i++)
            if (seconds <= bounds[i]) Interlocked.Increment(ref h.Buckets[i]);
        Interlocked.Increment(ref h.Count);
        // Whole microseconds let the sum be an atomic integer add; 0.25 s adds 250000, and Write
        // divides back to seconds.
        Interlocked.Add(ref h.SumMicroseconds, (long)(seconds * 1e6));
    }

    public void RecordUnhandled() => Interlocked.Increment(ref unhandled);

    public string Write()
    {
        // The invariant culture keeps the decimal point, so a limit prints as 0.0025 whatever the
        // machine's locale.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# HELP tumbla_http_requests_total Requests answered, by route, method and status.\n# TYPE tumbla_http_requests_total counter\n");
        foreach (var ((route, method, status), n) in requests.OrderBy(r => r.Key))
            sb.Append(inv, $"tumbla_http_requests_total{{route=\"{Label(route)}\",method=\"{method}\",status=\"{status}\"}} {Interlocked.Read(ref n[0])}\n");
        sb.Append("# HELP tumbla_http_errors_total Requests answered with a server error (5xx), by route.\n# TYPE tumbla_http_errors_total counter\n");
        foreach (var g in requests.Where(r => r.Key.status >= 500).GroupBy(r => r.Key.route).OrderBy(g => g.Key))
            sb.Append(inv, $"tumbla_http_errors_total{{route=\"{Label(g.Key)}\"}} {g.Sum(r => Interlocked.Read(ref r.Value[0]))}\n");
        sb.Append("# HELP tumbla_unhandled_exceptions_total Requests that failed with an exception.\n# TYPE tumbla_unhandled_exceptions_total counter\n");
        sb.Append(inv, $"tumbla_unhandled_exceptions_total {Interlocked.Read(ref unhandled)}\n");
        sb.Append("# HELP tumbla_http_request_duration_seconds Time from request to answer, by route.\n# TYPE tumbla_http_request_duration_seconds histogram\n");
        foreach (var (route, h) in latency.OrderBy(l => l.Key))
        {
            string r = Label(route);
            for (int i = 0; i < bounds.Length; i++)
                sb.Append(inv, $"tumbla_http_request_duration_seconds_bucket{{route=\"{r}\",le=\"{bounds[i]}\"}} {Interlocked.Read(ref h.Buckets[i])}\n");
            // Read once, so the +Inf bucket and the count line agree even while requests are being
            // recorded.
            long count = Interlocked.Read(ref h.Count);
            sb.Append(inv, $"tumbla_http_request_duration_seconds_bucket{{route=\"{r}\",le=\"+Inf\"}} {count}\n");
            sb.Append(inv, $"tumbla_http_request_duration_seconds_sum{{route=\"{r}\"}} {Interlocked.Read(ref h.SumMicroseconds) / 1e6}\n");
            sb.Append(inv, $"tumbla_http_request_duration_seconds_count{{route=\"{r}\"}} {count}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Backslashes must be doubled first; otherwise those added before quotes would be doubled too,
    /// and the quote would end the label early.
    /// </summary>
    private static string Label(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}
