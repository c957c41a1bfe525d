using Tumbla.Engine;

namespace Velmora;

/// <summary>Copies extra templates under the start-up object, so they live as long as it does.</summary>
public sealed class TemplateInitModule : InitModule
{
    public Template?[] templates = [];

    public TemplateInitModule() => moduleName = "Template Objects";

    public override void CreateComponent(Initialiser initialiser)
    {
        for (int i = 0; i < templates.Length; i++)
        {
            var template = templates[i];
            if (template == null)
            {
                Log.Error("[Initialiser]: Template can't be null! (entry " + i + ")");
                continue;
            }
            EngineObject.Instantiate(template, initialiser.transform);
        }
    }
}
