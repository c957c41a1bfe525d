using Tumbla.Engine;

public sealed partial class EnvironmentSkin
{
    /// <summary>A prop template with the uniform scale its copies get.</summary>
    public sealed class PropObject
    {
        public Template? prop;
        public float scale = 1f;

        public PropObject() { }

        public PropObject(Template prop, float scale)
        {
            this.prop = prop;
            this.scale = scale;
        }

        /// <summary>A fresh copy scaled to <see cref="scale"/>; none without a template.</summary>
        public Transform? GetNewObjectTransform()
        {
            if (prop == null) return null;
            var copy = EngineObject.Instantiate(prop);
            copy.transform.localScale = new Vec3(scale, scale, scale);
            return copy.transform;
        }
    }
}
