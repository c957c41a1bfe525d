using Tumbla.Engine;

namespace Tumbla.Game.Services.Http;

/// <summary>Gives the HTTP game service its frame: the answers that have arrived reach the game on the main thread.</summary>
public sealed class HttpGameServiceRunner : Behaviour
{
    public HttpGameService? service;

    protected override void Update()
    {
        if (service == null) return;
        if (service.Settings.awaitAnswersEachFrame) service.WaitForAnswers(service.LongestRequest);
        service.Drain();
    }
}
