/*
 * Checks the queue that carries callbacks from other threads to the main thread.
 * CallEventInMainThread may be called from any thread, and AdsManager.Update drains the queue on
 * the thread that calls it. The tests call Update themselves instead of stepping frames, so they
 * decide exactly when a drain happens and can look at the queue between two drains.
 */
using Velmora;

namespace Tumbla.Game.Tests.Ads;

[Collection("Game")]
public class MainThreadQueueTests
{
    [Fact]
    public void Entries_appended_by_several_threads_during_drains_each_run_once_in_their_thread_order()
    {
        using var s = new AdsScene();
        const int threads = 4;
        const int perThread = 20_000;
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<int>[threads];
        for (int t = 0; t < threads; t++) seen[t] = new List<int>(perThread);
        bool offMainThread = false;

        // The main thread is the fifth participant, so the workers start appending together, just
        // as the draining begins.
        using var go = new Barrier(threads + 1);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // A for variable is shared by the closures made in the loop, so the thread number and
            // the entry number are copied before a lambda captures them.
            int id = t;
            workers[t] = new Thread(() =>
            {
                go.SignalAndWait();
                for (int i = 0; i < perThread; i++)
                {
                    int n = i;
                    AdsManager.CallEventInMainThread(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread) offMainThread = true;
                        // The lists need no lock, because entries run on the draining thread
                        // alone; offMainThread would reveal a breach of that.
                        seen[id].Add(n);
                    });
                }
            });
            workers[t].Start();
        }
        go.SignalAndWait();
        bool running = true;
        while (running)
        {
            AdsManager.Update();
            running = false;
            foreach (var w in workers) running |= w.IsAlive;
        }
        foreach (var w in workers) w.Join();
        // A worker can append after the last drain and then end, so one more drain after Join is
        // needed to collect what is left.
        AdsManager.Update();

        Assert.False(offMainThread);
        Assert.Equal(0, AdsManager.MainThreadEventsCount);
        for (int t = 0; t < threads; t++)
        {
            Assert.Equal(perThread, seen[t].Count);
            // Order is promised within one thread only; entries of different threads may mix
            // freely.
            for (int i = 0; i < perThread; i++)
                if (seen[t][i] != i) Assert.Fail($"thread {t}: entry {i} ran as {seen[t][i]}");
        }
    }

    [Fact]
    public void An_entry_queued_during_a_drain_runs_in_that_drain_and_null_entries_are_ignored()
    {
        using var s = new AdsScene();
        var ran = new List<string>();
        AdsManager.Update(); // empty: nothing to do
        AdsManager.CallEventInMainThread(null);
        Assert.Equal(0, AdsManager.MainThreadEventsCount);

        AdsManager.CallEventInMainThread(() =>
        {
            ran.Add("first");
            AdsManager.CallEventInMainThread(() => ran.Add("queued by first"));
        });
        AdsManager.CallEventInMainThread(() => ran.Add("second"));
        AdsManager.Update();

        // New entries go to the end, so the nested one runs after "second" but still before Update
        // returns.
        Assert.Equal(new[] { "first", "second", "queued by first" }, ran);
        Assert.Equal(0, AdsManager.MainThreadEventsCount);
    }

    [Fact]
    public void A_failing_entry_leaves_the_entries_after_it_for_the_next_drain()
    {
        using var s = new AdsScene();
        var ran = new List<int>();
        AdsManager.CallEventInMainThread(() => ran.Add(1));
        AdsManager.CallEventInMainThread(() => throw new InvalidOperationException("boom"));
        AdsManager.CallEventInMainThread(() => ran.Add(3));

        Assert.Throws<InvalidOperationException>(AdsManager.Update);
        Assert.Equal(new[] { 1 }, ran);
        // The failing entry has already left the queue when it throws. Only entry 3 remains, and
        // the next drain does not throw again.
        Assert.Equal(1, AdsManager.MainThreadEventsCount);
        AdsManager.Update();
        Assert.Equal(new[] { 1, 3 }, ran);
    }
}
