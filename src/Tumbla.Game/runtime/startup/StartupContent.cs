namespace Tumbla.Game;

/// <summary>The start-up object and its authored module list.</summary>
public static class StartupContent
{
    public static void Build() { }
}
