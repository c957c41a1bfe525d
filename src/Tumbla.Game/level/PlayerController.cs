using System.Collections;
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The ball. One move is a chain of frame-driven routines: it speeds up toward the stop cell, painting the
/// cells it passes, squashes against the wall, or on the last cell bounces, jumps and hands the win on.
/// The routines are objects kept from move to move (see PlayerController.Routines.cs), so moving allocates nothing.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public float maxSpeed = 5f;
    public float acceleration = 40f;
    private GridPos levelPosition;
    private bool isMoving;
    private BallSkin? skin;
    private float speed;
    private Routine? swipeMoveIenumerator;
    // Sub-routines run nested inside the move's routine, so the move goes on in the same frame one ends.
    private IEnumerator? currentIenumerator;
    // A swipe during the arrival bounce starts the next move while that bounce still runs: two moves at once.
    private readonly List<SwipeMoveRoutine> moves = new(2);
    /// <summary>The board the ball shows its moves on; it hands itself over when it is created.</summary>
    public IBallBoard? board;

    public GridPos LevelPosition => levelPosition;
    public bool IsMoving => isMoving;
    public BallSkin? Skin => skin;

    public Vec3 Position { get => transform.position; set => transform.position = value; }
    public Vec3 Euler { get => transform.eulerAngles; set => transform.eulerAngles = value; }
    public Vec3 LocalScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>Puts the ball at rest on its starting cell and paints that cell.</summary>
    public void Init(GridPos startingPosition)
    {
        Place(startingPosition);
        board?.PaintCell(startingPosition);
        skin?.ResetColor();
    }

    /// <summary>Stands the ball at rest on a cell without painting it (undo and <see cref="Init"/>).</summary>
    public void Place(GridPos cell)
    {
        isMoving = false;
        skin?.DisableTrail();
        // Also ends an arrival bounce that a quick swipe left running, so it cannot drag the ball back
        // toward the cell it came from after a rebuild or an undo.
        StopAllCoroutines();
        swipeMoveIenumerator = null;
        currentIenumerator = null;
        LocalScale = Vec3.one;
        levelPosition = cell;
        Position = new Vec3(cell.x + 0.5f, 0.5f, cell.y + 0.5f);
    }

    /// <summary>Starts showing a move the board has worked out; <see cref="LevelPosition"/> holds the stop cell from here on.</summary>
    public void MoveTo(BoardMove plan)
    {
        isMoving = true;
        skin?.EnableTrail();
        var finalLevelPosition = plan.Stop;
        var finalPosition = new Vec3(finalLevelPosition.x + 0.5f, 0.5f, finalLevelPosition.y + 0.5f);
        var move = FreeMove();
        move.handle = StartCoroutine(move.Begin(finalPosition, plan), move.handle);
        swipeMoveIenumerator = move.handle;
        levelPosition = finalLevelPosition;
    }

    private SwipeMoveRoutine FreeMove()
    {
        for (int i = 0; i < moves.Count; i++)
            if (moves[i].handle == null || !moves[i].handle!.IsRunning) return moves[i];
        var move = new SwipeMoveRoutine(this);
        moves.Add(move);
        return move;
    }

    /// <summary>Replaces the skin with a fresh copy of the template and records its colour digit.</summary>
    public void ChangeSkin(Template template)
    {
        if (skin != null) Destroy(skin.gameObject);
        var copy = Instantiate(template);
        skin = copy.GetComponent<BallSkin>() ?? copy.AddComponent<BallSkin>();
        var t = copy.transform;
        t.SetParent(transform, false);
        t.localPosition = Vec3.zero;
        t.localEulerAngles = Vec3.zero;
        t.localScale = Vec3.one;
        skin.ResetColor();
        var skinName = copy.name;
        if (ProductIds.TryReadColourDigit(skinName, out int colourId))
            GameController.CharacterColorId = colourId;
        else
            Log.Warning("[PlayerController] Ball skin \"" + skinName + "\" does not begin with its colour digit; the colour id is left as it was.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        // Every coin contact buzzes, even one already collected by painting.
        if (go.CompareTag("Coin")) GameAudioController.Vibrate();
        var pickup = go.GetComponent<Pickup>();
        if (pickup != null) board?.Collect(pickup);
    }
}
