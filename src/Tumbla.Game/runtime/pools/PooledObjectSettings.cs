/*
 * Gathers the choices for one request as pairs of a value and a flag. Each setter stores its
 * value, raises the matching flag and returns the same object, so calls can be chained. A reader
 * must test the flag before using the value, because an unset value may be a default or a leftover
 * from an earlier request.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>How a handed-out copy is set up: which of parent, position, rotation and scale to apply, and whether to activate it.</summary>
public sealed class PooledObjectSettings
{
    private bool activate;
    private bool useActiveOnHierarchy;
    private Vec3 position;
    private bool applyPosition;
    private Vec3 localPosition;
    private bool applyLocalPosition;
    private Vec3 eulerRotation;
    private bool applyEulerRotation;
    private Vec3 localScale;
    private bool applyLocalScale;
    private Transform? parrent;
    private bool applyParrent;

    public PooledObjectSettings(bool activate = true, bool useActiveOnHierarchy = false)
    {
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
    }

    /// <summary>Clears the object for another request, so the pool's own requests allocate nothing.</summary>
    internal PooledObjectSettings Reuse(bool activate, bool useActiveOnHierarchy)
    {
        // The same instance is handed back for a new request, so code that still holds it from the
        // previous one sees its choices change.
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
        // Lowering the flags is enough to retire the old vectors, which stay stored but unread.
        applyPosition = applyLocalPosition = applyEulerRotation = applyLocalScale = applyParrent = false;
        // Unlike the vectors, this is a reference and would keep the old transform reachable.
        parrent = null;
        return this;
    }

    public bool Activate => activate;
    public bool UseActiveOnHierarchy => useActiveOnHierarchy;
    public Vec3 Position => position;
    public bool ApplyPosition => applyPosition;
    public Vec3 LocalPosition => localPosition;
    public bool ApplyLocalPosition => applyLocalPosition;
    public Vec3 EulerRotation => eulerRotation;
    public bool ApplyEulerRotation => applyEulerRotation;
    public Vec3 LocalScale => localScale;
    public bool ApplyLocalScale => applyLocalScale;
    public Transform? Parrent => parrent;
    public bool ApplyParrent => applyParrent;

    public PooledObjectSettings SetPosition(Vec3 position)
    {
        this.position = position;
        applyPosition = true;
        return this;
    }

    public PooledObjectSettings SetLocalPosition(Vec3 localPosition)
    {
        this.localPosition = localPosition;
        applyLocalPosition = true;
        return this;
    }

    public PooledObjectSettings SetEulerRotation(Vec3 eulerRotation)
    {
        this.eulerRotation = eulerRotation;
        applyEulerRotation = true;
        return this;
    }

    public PooledObjectSettings SetLocalScale(Vec3 localScale)
    {
        this.localScale = localScale;
        applyLocalScale = true;
        return this;
    }

    /// <summary>
    /// Null is a valid request: the flag still goes up, which tells "no parent" apart from "parent
    /// not mentioned".
    /// </summary>
    public PooledObjectSettings SetParrent(Transform? parrent)
    {
        this.parrent = parrent;
        applyParrent = true;
        return this;
    }
}
