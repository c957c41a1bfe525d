using Tumbla.Engine;
using Velmora;

/// <summary>
/// The first level's hint for a newcomer: a finger that drags from the ball the way the first move goes,
/// over an arrow, with a caption. It shows when the first level has waited a moment for its first move and
/// is gone for the rest of the session once the ball has moved.
/// </summary>
public sealed class SwipeHint : Behaviour
{
    public const string CAPTION = "Drag or use the arrow keys";
    /// <summary>Seconds of one drag, from appearing to fading out.</summary>
    public const float PERIOD = 1.6f;
    /// <summary>Canvas units the finger travels.</summary>
    public const float TRAVEL = 260f;
    /// <summary>Seconds of game time the first level waits for a move before the hint shows.</summary>
    public const float DELAY = 1.2f;

    public RectTransform? root;
    public RectTransform? finger;
    public CanvasGroup? fingerGroup;
    public RectTransform? arrow;
    /// <summary>The arrow's pictures (its outline and its face), turned to the first move together.</summary>
    public Image[] arrowImages = Array.Empty<Image>();
    public RectTransform? caption;

    private GridPos direction = GridPos.up;
    private bool moved;
    private bool pending;
    private float wait;
    private float clock;
    // The first level built again before a move (a replay) shows the same hint: solved once.
    private TumblaLevel? solved;

    public bool IsShown => root != null && root.gameObject.activeSelf;

    /// <summary>The first move's direction, for the finger and the arrow.</summary>
    public GridPos Direction => direction;

    /// <summary>Shows the hint for a newly built level when it is the player's first and nothing has moved yet.</summary>
    public void OnLevelBuilt(int levelNumber)
    {
        pending = levelNumber == 1 && !moved && LevelController.CurrentLevel != null;
        if (pending)
        {
            var level = LevelController.CurrentLevel!;
            if (!ReferenceEquals(level, solved))
            {
                direction = FirstMove(level);
                solved = level;
            }
            var sprite = UISprites.Icon(ArrowName(direction));
            for (int i = 0; i < arrowImages.Length; i++) arrowImages[i].sprite = sprite;
            // The caption stands on the side away from the drag.
            if (caption != null) caption.anchoredPosition = direction.y != 0 ? new Vec2(0, -direction.y * 170f) : new Vec2(0, -150f);
            wait = DELAY;
            clock = 0f;
        }
        root?.gameObject.SetActive(false);
    }

    /// <summary>The ball has moved: the hint has done its job.</summary>
    public void OnFirstMove()
    {
        moved = true;
        pending = false;
        root?.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!pending) return;
        if (wait > 0f)
        {
            wait -= Time.deltaTime;
            if (wait > 0f) return;
            root?.gameObject.SetActive(true);
        }
        clock = (clock + Time.deltaTime) % PERIOD;
        Place();
    }

    private void Place()
    {
        if (root == null) return;
        var canvas = UILayout.CanvasOf(root);
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        var ball = LevelController.Ball;
        if (ball != null && CameraController.WorldToScreen(ball.transform.position, out var px))
            root.anchoredPosition = new Vec2(px.x / scale, px.y / scale);

        var d = new Vec2(direction.x, direction.y);
        if (arrow != null) arrow.anchoredPosition = d * (TRAVEL * 0.55f);
        float t = clock / PERIOD;
        // Press, drag with ease-out, hold, lift.
        float along = t < 0.15f ? 0f : t < 0.7f ? EaseOut((t - 0.15f) / 0.55f) : 1f;
        float alpha = t < 0.1f ? t / 0.1f : t < 0.8f ? 1f : MathF.Max(0f, 1f - (t - 0.8f) / 0.2f);
        if (finger != null) finger.anchoredPosition = d * (TRAVEL * along);
        if (fingerGroup != null) fingerGroup.alpha = alpha;
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);

    private static string ArrowName(GridPos d) => d.y > 0 ? "arrow_up" : d.y < 0 ? "arrow_down" : d.x < 0 ? "arrow_left" : "arrow_right";

    /// <summary>The first move of the shortest solution; any possible move when the solver finds none.</summary>
    private static GridPos FirstMove(TumblaLevel level)
    {
        var result = new LevelSolver().Solve(level);
        if (result.moves.Length > 0) return result.moves[0];
        var board = new BoardState(level, listsCells: false);
        foreach (var d in LevelRules.Directions)
            if (BoardModel.Apply(board, d).Moved) return d;
        return GridPos.up;
    }
}
