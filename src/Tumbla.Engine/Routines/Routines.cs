using System.Collections;

namespace Tumbla.Engine;

/// <summary>
/// Runs frame-driven routines. The first step runs inside the starting call; yielding null waits a frame,
/// a <see cref="WaitForSeconds"/> waits in game time, a nested enumerator runs to its end before the
/// caller goes on (its first step at once), and a <see cref="Routine"/> handle waits for that routine.
/// </summary>
internal static class Routines
{
    private static readonly List<Routine> running = new(32);
    private static readonly Predicate<Routine> finished = r =>
    {
        if (r.IsRunning) return false;
        r.listed = false;
        return true;
    };

    static Routines() => EngineStatics.Register(() => running.Clear());

    internal static int RunningCount => running.Count;

    internal static Routine Start(Behaviour owner, IEnumerator body, Routine? reuse = null)
    {
        Routine r;
        if (reuse != null && reuse.owner == owner && !reuse.IsRunning)
        {
            r = reuse;
            r.Restart(body);
        }
        else r = new Routine(owner, body);
        if (!r.listed)
        {
            r.listed = true;
            running.Add(r);
        }
        Advance(r);
        return r;
    }

    internal static void StopAllOf(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].Stop();
    }

    /// <summary>One step for every routine whose wait is over; routines started this frame wait for the next.</summary>
    internal static void StepAll()
    {
        int count = running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.lastStepFrame == frame) continue;
            // Started from a destroyed moment (or kept by a handle): its owner is gone, so is the routine.
            if (r.owner.IsDestroyed) { r.Stop(); continue; }
            if (!WaitOver(r)) continue;
            Advance(r);
        }
        running.RemoveAll(finished);
    }

    private static bool WaitOver(Routine r)
    {
        switch (r.waitingFor)
        {
            case null: return true;
            case WaitForSeconds: return Time.timeAsDouble >= r.resumeAt - 1e-9;
            case WaitForSecondsRealtime: return Time.unscaledTimeAsDouble >= r.resumeAt - 1e-9;
            case WaitUntil w: return w.condition();
            case Routine other: return !other.IsRunning;
            default: return true;
        }
    }

    private static void Advance(Routine r)
    {
        r.lastStepFrame = Time.frameCount;
        r.waitingFor = null;
        while (r.IsRunning)
        {
            var top = r.stack[^1];
            bool more;
            if (Scene.rethrowExceptions) more = top.MoveNext();
            else
            {
                try { more = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Error($"[Engine]: routine on \"{r.owner.gameObject.name}\" failed: {e}");
                    r.Stop();
                    return;
                }
            }
            if (!r.IsRunning) return;
            if (!more)
            {
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count == 0) { r.IsRunning = false; return; }
                continue; // the caller goes on in the same step
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    r.stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    r.waitingFor = w;
                    r.resumeAt = Time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.waitingFor = w;
                    r.resumeAt = Time.unscaledTimeAsDouble + w.seconds;
                    return;
                case WaitUntil w:
                    if (w.condition()) continue;
                    r.waitingFor = w;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.waitingFor = other;
                    return;
                default:
                    return; // any other value waits a frame
            }
        }
    }
}
