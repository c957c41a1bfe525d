namespace Velmora;

/// <summary>
/// Work for the main thread, queued by the advertising networks from their own threads and run in order of
/// arrival by the facade's per-frame drain. Every access holds the lock; an entry runs outside it, so other
/// threads can append meanwhile, and what they append runs in that same drain.
/// </summary>
internal static class AdsMainThreadQueue
{
    private static readonly List<MainThreadEvent> events = new(16);
    private static int count;
    private static int head;
    private static readonly object gate = new();

    /// <summary>Entries queued and not yet run.</summary>
    public static int Count { get { lock (gate) return count; } }

    /// <summary>Queues work for the next drain; safe from any thread. A null callback is ignored.</summary>
    public static void Enqueue(SimpleCallback? callback)
    {
        if (callback == null) return;
        var entry = new MainThreadEvent(callback);
        lock (gate)
        {
            events.Add(entry);
            count++;
        }
    }

    /// <summary>Runs every queued entry, those appended while it runs too.</summary>
    public static void Drain()
    {
        if (Volatile.Read(ref count) < 1) return;
        while (true)
        {
            SimpleCallback? callback;
            lock (gate)
            {
                if (head >= events.Count)
                {
                    events.Clear();
                    head = 0;
                    count = 0;
                    return;
                }
                callback = events[head].Callback;
                events[head] = default;
                head++;
                count--;
            }
            callback?.Invoke();
        }
    }

    public static void Clear()
    {
        lock (gate)
        {
            events.Clear();
            count = 0;
            head = 0;
        }
    }
}
