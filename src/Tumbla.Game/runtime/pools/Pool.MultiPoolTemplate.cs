using Tumbla.Engine;

namespace Velmora;

public partial class Pool
{
    /// <summary>One template of a weighted pool; <see cref="weight"/> is its share of requests out of 100.</summary>
    public struct MultiPoolTemplate
    {
        public Template? template;
        public int weight;
        public bool isWeightLocked;

        public MultiPoolTemplate(Template? template, int weight, bool isWeightLocked)
        {
            this.template = template;
            this.weight = weight;
            this.isWeightLocked = isWeightLocked;
        }
    }
}
