using System.Numerics;

namespace Tumbla.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. The world is left-handed (X right, Y up, Z forward);
/// Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();
    private Vec3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vec3 localScl = Vec3.one;
    // The Euler angles last set locally, so reading them back gives the authored values rather than an equivalent triple.
    private Vec3? localEulerHint;

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root { get { var t = this; while (t.parentTransform != null) t = t.parentTransform; return t; } }

    public Vec3 localPosition { get => localPos; set => localPos = value; }

    public Vec3 localScale { get => localScl; set => localScl = value; }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); localEulerHint = null; }
    }

    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vec3 localEulerAngles
    {
        get => localEulerHint ?? EulerFromQuaternion(localRot);
        set { localRot = QuaternionFromEuler(value); localEulerHint = value; }
    }

    public Vec3 eulerAngles
    {
        get => parentTransform == null ? localEulerAngles : EulerFromQuaternion(rotation);
        set { if (parentTransform == null) localEulerAngles = value; else rotation = QuaternionFromEuler(value); }
    }

    public Vec3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPos = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Vec3 forward => Rotate(rotation, Vec3.forward);
    public Vec3 right => Rotate(rotation, Vec3.right);
    public Vec3 up => Rotate(rotation, Vec3.up);

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vec3 lossyScale => parentTransform == null ? localScl : Vec3.Scale(parentTransform.lossyScale, localScl);

    /// <summary>Local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScl.ToNumerics()) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos.ToNumerics());
            return parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    public Vec3 TransformPoint(Vec3 p) => Vec3.FromNumerics(Vector3.Transform(p.ToNumerics(), localToWorldMatrix));

    public Vec3 InverseTransformPoint(Vec3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vec3.FromNumerics(Vector3.Transform(p.ToNumerics(), inv));
    }

    public Vec3 TransformDirection(Vec3 d) => Rotate(rotation, d);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent != null && newParent.gameObject.offstage != gameObject.offstage)
            throw new InvalidOperationException($"Cannot parent \"{name}\" across the scene and a tree built offstage");
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException($"Cannot parent \"{name}\" under its own child");
        Vec3 worldPos = position;
        Quaternion worldRot = rotation;
        Vec3 worldScale = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vec3.one;
            localScl = new Vec3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
        }
        Scene.OnParentChanged(gameObject);
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Mathf.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current!.children.Count; i++)
                if (current.children[i].gameObject.name == part) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void LookAt(Vec3 target) => rotation = LookRotation(target - position, Vec3.up);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public static Vec3 Rotate(Quaternion q, Vec3 v) => Vec3.FromNumerics(Vector3.Transform(v.ToNumerics(), q));

    /// <summary>The rotation for Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion QuaternionFromEuler(Vec3 e)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.z * Mathf.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in [0, 360) for a rotation, inverse of <see cref="QuaternionFromEuler"/>.</summary>
    public static Vec3 EulerFromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix: element (row i, col j) equals the column-vector element (j, i).
        float sx = -m.M32;
        sx = Mathf.Clamp(sx, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vec3(Mathf.Repeat360(x * Mathf.Rad2Deg), Mathf.Repeat360(y * Mathf.Rad2Deg), Mathf.Repeat360(z * Mathf.Rad2Deg));
    }

    /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="upHint"/> as possible.</summary>
    public static Quaternion LookRotation(Vec3 forward, Vec3 upHint)
    {
        var f = forward.normalized;
        if (f.sqrMagnitude < 1e-12f) return Quaternion.Identity;
        var r = Vec3.Cross(upHint, f).normalized;
        if (r.sqrMagnitude < 1e-12f) r = Vec3.Cross(Vec3.forward, f).normalized;
        var u = Vec3.Cross(f, r);
        // Rows of the row-vector rotation matrix are the images of the unit axes.
        var m = new Matrix4x4(r.x, r.y, r.z, 0, u.x, u.y, u.z, 0, f.x, f.y, f.z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
