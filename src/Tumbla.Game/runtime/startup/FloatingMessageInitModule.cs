/*
 * Puts a copy of the panel template under the start-up object, or logs an error and creates
 * nothing when no template is set.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Copies the floating-message panel under the start-up object and initialises it.</summary>
public sealed class FloatingMessageInitModule : InitModule
{
    public Template? canvas;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (canvas == null)
        {
            Log.Error("[Initialiser]: The Floating Message module has no panel template");
            return;
        }
        var copy = EngineObject.Instantiate(canvas, initialiser.transform);
        // Overrides whatever transform values the template carried, so the copy lines up with its
        // parent before Init runs.
        copy.transform.localScale = Vec3.one;
        copy.transform.localPosition = Vec3.zero;
        copy.transform.localEulerAngles = Vec3.zero;
        copy.GetComponentInChildren<FloatingMessage>(true)?.Init();
    }
}
