using Tumbla.Engine;

namespace Velmora;

/// <summary>Shared validity test of tweens with a scene target.</summary>
internal static class TweenTargets
{
    public static bool Exists(GameObject? parentObject) => parentObject != null && !parentObject.IsDestroyed;

    public static bool Exists(GameObject? parentObject, Component target) => Exists(parentObject) && !target.IsDestroyed;
}
