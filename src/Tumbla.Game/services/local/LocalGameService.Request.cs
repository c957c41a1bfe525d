/*
 * Pools the objects behind opens, commits and score reports. A caller rents one, fills in the
 * inputs for its kind and enqueues run; Run does the store work when the request falls due and
 * leaves the answer in fields, and Deliver later hands it to the callback. The object goes back to
 * the pool only at delivery, since until then its fields hold the answer.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Services.Local;

public sealed partial class LocalGameService
{
    /// <summary>
    /// A saved-game open, a commit or a score report, kept for the next one: its inputs and its answer are fields,
    /// its work and its delivery delegates made once, so the cloud saves after every level make no closures.
    /// </summary>
    private sealed class Request
    {
        private readonly LocalGameService service;
        public readonly Action run;
        public readonly SimpleCallback deliver;
        public ServiceOperation kind;
        /// <summary>
        /// Success here means that nothing stops the request; any other value makes Run skip the
        /// store and becomes the answer.
        /// </summary>
        public SavedGameRequestStatus failure;
        /// <summary>
        /// The saved game's file name, or the leaderboard id when the kind is ReportScore.
        /// </summary>
        public string name = "";
        public ConflictResolutionStrategy strategy;
        public long baseVersion;
        public long score;
        public byte[] data = Array.Empty<byte>();
        public SavedGameOpenedCallback? opened;
        public SavedGameWrittenCallback? written;
        public ServiceResultCallback? result;
        private SavedGameRequestStatus status;
        private SavedGameMetadata? answer;
        private bool ok;

        public Request(LocalGameService service)
        {
            this.service = service;
            run = Run;
            deliver = Deliver;
        }

        private void Run()
        {
            long version = 0;
            ok = false;
            if (failure == SavedGameRequestStatus.Success)
            {
                try
                {
                    switch (kind)
                    {
                        case ServiceOperation.Open: version = service.store.OpenSavedGame(name, strategy); break;
                        case ServiceOperation.Commit: version = service.store.CommitSavedGame(name, baseVersion, data); break;
                        default: service.store.ReportScore(name, score); break;
                    }
                    ok = true;
                }
                catch (Exception e) when (e is SqliteFailure or IOException or InvalidOperationException)
                {
                    Log.Warning(LOG_PREFIX + "the account could not be read or written (" + e.Message + ")");
                }
            }
            // If the store threw, failure still reads Success, and Failed turns that into
            // InternalError.
            status = ok ? SavedGameRequestStatus.Success : Failed(failure);
            answer = ok && kind != ServiceOperation.ReportScore ? new SavedGameMetadata(name, version) : null;
            LocalGameService.Deliver(deliver);
        }

        // The answer is taken out first: the callback may make the next request, which may be this one again.
        private void Deliver()
        {
            var k = kind;
            var s = status;
            var a = answer;
            bool success = ok;
            var onOpened = opened;
            var onWritten = written;
            var onResult = result;
            service.Release(this);
            switch (k)
            {
                case ServiceOperation.Open: onOpened?.Invoke(s, a); break;
                case ServiceOperation.Commit: onWritten?.Invoke(s, a); break;
                default: onResult?.Invoke(success); break;
            }
        }

        /// <summary>
        /// Drops the references, so a spare keeps no save data or callbacks alive. The numbers and
        /// the strategy may stay, as they are read only for kinds whose caller sets them anew.
        /// </summary>
        public void Clear()
        {
            name = "";
            data = Array.Empty<byte>();
            opened = null;
            written = null;
            result = null;
            answer = null;
        }
    }

    private readonly Stack<Request> spareRequests = new();

    /// <summary>
    /// Sets only the kind and the failure; the caller must fill in the remaining inputs and its
    /// callback before enqueuing run.
    /// </summary>
    private Request Rent(ServiceOperation kind, SavedGameRequestStatus failure)
    {
        var r = spareRequests.Count > 0 ? spareRequests.Pop() : new Request(this);
        r.kind = kind;
        r.failure = failure;
        return r;
    }

    private void Release(Request r)
    {
        r.Clear();
        spareRequests.Push(r);
    }
}
