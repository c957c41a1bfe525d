using System.Collections;
using Tumbla.Engine;
using Velmora;

/// <summary>
/// The ball. One move is a chain of frame-driven routines: it speeds up toward the stop cell, painting the
/// cells it passes, squashes against the wall, or on the last cell bounces, jumps and hands the win on.
/// </summary>
public sealed class PlayerController : Behaviour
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
    // The path of the current move, reused from move to move.
    private readonly List<GridPos> cellsToPaint = new(16);

    public GridPos LevelPosition => levelPosition;
    public bool IsMoving => isMoving;
    public BallSkin? Skin => skin;

    public Vec3 Position { get => transform.position; set => transform.position = value; }
    public Vec3 Euler { get => transform.eulerAngles; set => transform.eulerAngles = value; }
    public Vec3 LocalScale { get => transform.localScale; set => transform.localScale = value; }

    /// <summary>Puts the ball at rest on its starting cell and paints that cell.</summary>
    public void Init(GridPos startingPosition)
    {
        isMoving = false;
        skin?.DisableTrail();
        // Also ends an arrival bounce that a quick swipe left running, so it cannot drag the ball back
        // toward the old level's wall after the rebuild.
        StopAllCoroutines();
        swipeMoveIenumerator = null;
        currentIenumerator = null;
        LocalScale = Vec3.one;
        levelPosition = startingPosition;
        Position = new Vec3(startingPosition.x + 0.5f, 0.5f, startingPosition.y + 0.5f);
        LevelController.PaintCell(startingPosition);
        skin?.ResetColor();
    }

    /// <summary>Starts a move; <see cref="LevelPosition"/> holds the stop cell from here on.</summary>
    public void MoveTo(GridPos finalLevelPosition, GridPos levelDirection)
    {
        isMoving = true;
        skin?.EnableTrail();
        var finalPosition = new Vec3(finalLevelPosition.x + 0.5f, 0.5f, finalLevelPosition.y + 0.5f);
        swipeMoveIenumerator = StartCoroutine(SwipeMove(finalPosition, finalLevelPosition, levelDirection));
        levelPosition = finalLevelPosition;
    }

    public IEnumerator SwipeMove(Vec3 finalPosition, GridPos finalLevelPosition, GridPos levelDirection)
    {
        var direction = (finalPosition - Position).normalized;
        yield return currentIenumerator = MoveToPosition(finalPosition, finalLevelPosition, levelDirection);

        LevelController.PaintCell(finalLevelPosition);
        if (!LevelController.CheckLevelComplition())
        {
            isMoving = false;
            yield return currentIenumerator = Bounce(direction, finalPosition);
            currentIenumerator = null;
            yield break;
        }

        GameController.MarkLevelWon();
        yield return currentIenumerator = Bounce(Vec3.down, Position);
        yield return currentIenumerator = FinalJump();
        GameAudioController.PlayWinAudio();
        yield return currentIenumerator = Bounce(Vec3.down, Position);
        currentIenumerator = null;
        GameController.FinishLevel(false);
        isMoving = false;
    }

    public IEnumerator MoveToPosition(Vec3 finalPosition, GridPos finalLevelPosition, GridPos levelDirection)
    {
        cellsToPaint.Clear();
        for (var c = levelPosition + levelDirection; c != finalLevelPosition; c += levelDirection)
            cellsToPaint.Add(c);
        speed = 0f;
        if (!isMoving) yield break;
        yield return null;

        while (true)
        {
            float dt = Time.deltaTime;
            if (speed < maxSpeed) speed = MathF.Min(speed + dt * acceleration, maxSpeed);
            var toTarget = finalPosition - Position;
            float step = speed * dt;
            float distance = toTarget.magnitude;

            // A passed cell is painted once the ball is nearer the target than the cell's lower corner is.
            for (int i = 0; i < cellsToPaint.Count;)
            {
                var cell = cellsToPaint[i];
                var cellToTarget = new Vec3(finalPosition.x - cell.x, finalPosition.y, finalPosition.z - cell.y);
                if (distance < cellToTarget.magnitude)
                {
                    LevelController.PaintCell(cell);
                    cellsToPaint.RemoveAt(i);
                }
                else i++;
            }

            if (step < distance)
            {
                Position += toTarget / distance * step;
                if (isMoving) { yield return null; continue; }
                yield break;
            }

            Position = finalPosition;
            speed = 0f;
            if (isMoving)
                for (int i = 0; i < cellsToPaint.Count; i++) LevelController.PaintCell(cellsToPaint[i]);
            cellsToPaint.Clear();
            yield break;
        }
    }

    /// <summary>Squashes the ball along <paramref name="direction"/> for 0.15 s, shifting it toward that side.</summary>
    public IEnumerator Bounce(Vec3 direction, Vec3 position)
    {
        var scaleDirection = new Vec3(MathF.Abs(direction.x), MathF.Abs(direction.y), MathF.Abs(direction.z));
        const float duration = 0.15f;
        float time = 0f;
        yield return null;
        while (true)
        {
            time += Time.deltaTime;
            float t = time / duration;
            float k = t < 0.5f ? t : 1f - t;
            LocalScale = new Vec3(1f - scaleDirection.x * k * 0.5f, 1f - scaleDirection.y * k * 0.5f, 1f - scaleDirection.z * k * 0.5f);
            Position = position + direction * (k * 0.5f * 0.5f);
            if (time >= duration)
            {
                LocalScale = Vec3.one;
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator FinalJump()
    {
        float jumpSpeed = 0f;
        float jumpAcceleration = 20f;
        const float g = 98.1f;
        var jumpDirection = Vec3.up;
        yield return null;
        while (true)
        {
            float dt = Time.deltaTime;
            jumpSpeed += jumpAcceleration * dt;
            jumpAcceleration -= g * dt;
            Position += jumpDirection * (jumpSpeed * dt);
            if (!isMoving || Position.y <= 0.5f)
            {
                var p = Position;
                Position = new Vec3(p.x, 0.5f, p.z);
                skin?.DisableTrail();
                yield break;
            }
            yield return null;
        }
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
        if (skinName.Length > 0 && skinName[0] >= '0' && skinName[0] <= '9')
            GameController.CharacterColorId = skinName[0] - '0';
        else
            Log.Warning("[PlayerController] Ball skin \"" + skinName + "\" does not begin with its colour digit; the colour id is left as it was.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Key"))
        {
            var key = go.GetComponent<ChestKey>();
            if (key != null && !key.Collected)
            {
                key.Collect();
                GameController.keysCollected++;
                LevelController.RemoveKey();
            }
        }
        else if (go.CompareTag("Coin"))
        {
            GameAudioController.Vibrate();
            var coin = go.GetComponent<Coin>();
            if (coin != null && !coin.Collecting)
            {
                coin.Collect();
                GameController.coinsCollected++;
                LevelController.RemoveCoin(coin);
            }
        }
    }
}
