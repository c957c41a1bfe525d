using Tumbla.Engine;

namespace Velmora;

/// <summary>The start-up component: the process-wide start-up object that services hang their parts on.</summary>
public sealed class Initialiser : Behaviour
{
    public static GameObject? InitialiserObject;

    static Initialiser() => EngineStatics.Register(() => InitialiserObject = null);
}
