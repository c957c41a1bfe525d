using Tumbla.Engine;

namespace Velmora;

/// <summary>Drains the advertising facade's main-thread queue every frame, from the permanent start-up object.</summary>
public sealed class AdEventExecutor : Behaviour
{
    protected override void Update() => AdsManager.Update();
}
