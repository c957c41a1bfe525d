using Tumbla.Engine;

namespace Velmora;

/// <summary>The social-network analytics component; switched off in this build.</summary>
public sealed class FacebookManager : Behaviour
{
    public void Init(string appID) { }
}
