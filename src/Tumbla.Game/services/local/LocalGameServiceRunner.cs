using Tumbla.Engine;

namespace Tumbla.Game.Services.Local;

/// <summary>Gives the local game service its frame: requests whose latency has passed are carried out.</summary>
public sealed class LocalGameServiceRunner : Behaviour
{
    public LocalGameService? service;

    protected override void Update() => service?.Tick(Time.unscaledTime);
}
