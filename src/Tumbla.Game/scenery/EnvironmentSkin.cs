/*
 * Carries the parts of one scenery skin and scatters props on its four sides.
 * EnvironmentController sets the corner pieces' scale and position for a level, while
 * RearrangeProp removes the tracked props and fills each side anew through RandomInitProp and
 * Place. The bigProp and smallProp lists link the two steps: a prop must be recorded there for
 * DestroyProp to find it. A missing parent costs only its own side.
 */
using Tumbla.Engine;

/// <summary>
/// The scenery around the board: four corner pieces, the parents of each side's props, and the props
/// placed under them. Props are laid out with the skin; <see cref="RearrangeProp"/> lays them out anew.
/// </summary>
public sealed partial class EnvironmentSkin : Behaviour
{
    public Transform? leftEnvironment;
    public Transform? topEnvironment;
    public Transform? rightEnvironment;
    public Transform? bottomEnvironment;
    public Transform? leftPropParent;
    public Transform? rightPropParent;
    public Transform? topPropParent;
    public Transform? bottomPropParent;
    public List<PropObject> bigPropObjects = new();
    public List<PropObject> smallPropObjects = new();
    public List<Transform?> bigProp = new();
    public List<Transform?> smallProp = new();
    /// <summary>
    /// Local offsets from a side's parent, drawn between the two components; with these defaults
    /// props land 1 to 15 units towards negative x.
    /// </summary>
    public Vec2 xBoundaries = new(-1f, -15f);
    public Vec2 zBoundaries = new(-1f, -35f);
    /// <summary>
    /// The upper bound is excluded, so 5 to 9 big props are drawn per side, 20 to 36 over four
    /// sides.
    /// </summary>
    public GridPos bigPropAmountMinMax = new(5, 10);
    public GridPos smallPropAmountMinMax = new(10, 20);

    public float LeftEnvironmentScale { set => SetScale(leftEnvironment, value); }
    public float TopEnvironmentScale { set => SetScale(topEnvironment, value); }
    public float RightEnvironmentScale { set => SetScale(rightEnvironment, value); }
    public float BottomEnvironmentScale { set => SetScale(bottomEnvironment, value); }

    public Vec3 LeftEnvironmentPosition { get => PositionOf(leftEnvironment); set => SetPosition(leftEnvironment, value); }
    public Vec3 TopEnvironmentPosition { get => PositionOf(topEnvironment); set => SetPosition(topEnvironment, value); }
    public Vec3 RightEnvironmentPosition { get => PositionOf(rightEnvironment); set => SetPosition(rightEnvironment, value); }
    public Vec3 BottomEnvironmentPosition { get => PositionOf(bottomEnvironment); set => SetPosition(bottomEnvironment, value); }

    public void RearrangeProp()
    {
        // Must come first: run later, it would also remove the props just placed.
        DestroyProp();
        RandomInitProp(leftPropParent);
        RandomInitProp(rightPropParent);
        RandomInitProp(topPropParent);
        RandomInitProp(bottomPropParent);
    }

    /// <summary>Places a random number of big and small props at random spots under <paramref name="parent"/>.</summary>
    public void RandomInitProp(Transform? parent)
    {
        if (parent == null)
        {
            Log.Error("[EnvironmentSkin] \"" + name + "\" lacks a prop parent; its props are not placed.");
            return;
        }
        int bigCount = DrawCount(bigPropAmountMinMax);
        int smallCount = DrawCount(smallPropAmountMinMax);
        var placedBig = Place(bigPropObjects, bigCount, parent);
        var placedSmall = Place(smallPropObjects, smallCount, parent);
        // Appends, because the lists gather the props of all four sides.
        bigProp.AddRange(placedBig);
        smallProp.AddRange(placedSmall);
    }

    public void DestroyProp()
    {
        for (int i = 0; i < bigProp.Count; i++)
            if (bigProp[i] != null) DestroyImmediate(bigProp[i]!.gameObject);
        for (int i = 0; i < smallProp.Count; i++)
            if (smallProp[i] != null) DestroyImmediate(smallProp[i]!.gameObject);
        // Dropping the references keeps the next call from handling removed props again.
        bigProp.Clear();
        smallProp.Clear();
    }

    // From min up to max - 1; min itself when the range is empty.
    private static int DrawCount(GridPos minMax) => Tumbla.Engine.Random.Range(minMax.x, minMax.y);

    private List<Transform> Place(List<PropObject> templates, int count, Transform parent)
    {
        var placed = new List<Transform>(Math.Max(count, 0));
        // An empty template list is accepted when the count is zero; only a positive count is
        // reported.
        if (count > 0 && templates.Count == 0)
        {
            Log.Error("[EnvironmentSkin] \"" + name + "\" has no prop templates for " + count + " props.");
            return placed;
        }
        for (int i = 0; i < count; i++)
        {
            var prop = templates[Tumbla.Engine.Random.Range(0, templates.Count)].GetNewObjectTransform();
            // A chosen entry without a template is skipped, not redrawn, so fewer than count may
            // be placed.
            if (prop == null) continue;
            prop.SetParent(parent, true);
            float x = Tumbla.Engine.Random.Range(xBoundaries.x, xBoundaries.y);
            float z = Tumbla.Engine.Random.Range(zBoundaries.x, zBoundaries.y);
            // Set after parenting, since position and angles are relative to the parent; y 0 puts
            // the prop at the parent's height.
            prop.localPosition = new Vec3(x, 0f, z);
            prop.localEulerAngles = new Vec3(0f, -180f, 0f);
            placed.Add(prop);
        }
        return placed;
    }

    private static void SetScale(Transform? piece, float s)
    {
        if (piece != null) piece.localScale = new Vec3(s, s, s);
    }

    /// <summary>
    /// A missing piece reads as the zero vector, and setting it does nothing.
    /// </summary>
    private static Vec3 PositionOf(Transform? piece) => piece?.position ?? Vec3.zero;

    private static void SetPosition(Transform? piece, Vec3 p)
    {
        if (piece != null) piece.position = p;
    }
}
