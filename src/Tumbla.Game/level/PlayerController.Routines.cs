using System.Collections;
using Tumbla.Engine;
using Velmora;

public sealed partial class PlayerController
{
    /// <summary>
    /// One move: rolls to the stop cell, paints it, then squashes against the wall, or on the last cell bounces,
    /// jumps, bounces and finishes the level. Each step hands over to a sub-routine that the engine runs nested,
    /// so the move goes on in the same frame a sub-routine ends. Begun again for each move it is given.
    /// </summary>
    private sealed class SwipeMoveRoutine : IEnumerator
    {
        /// <summary>What the move does next, each step named for the moment it comes at.</summary>
        private enum Step
        {
            Roll,
            Arrive,
            SquashEnded,
            LandingBounceEnded,
            JumpEnded,
            WinBounceEnded,
            Done,
        }

        private readonly PlayerController ball;
        private readonly MoveToPositionRoutine roll;
        private readonly BounceRoutine bounce;
        private readonly FinalJumpRoutine jump;
        public Routine? handle;
        private Vec3 finalPosition;
        private GridPos finalLevelPosition;
        private Vec3 direction;
        private bool wins;
        private Step step;
        private object? current;

        public SwipeMoveRoutine(PlayerController ball)
        {
            this.ball = ball;
            roll = new MoveToPositionRoutine(ball);
            bounce = new BounceRoutine(ball);
            jump = new FinalJumpRoutine(ball);
        }

        public SwipeMoveRoutine Begin(Vec3 finalPosition, BoardMove plan)
        {
            this.finalPosition = finalPosition;
            finalLevelPosition = plan.Stop;
            wins = plan.Won;
            direction = (finalPosition - ball.Position).normalized;
            roll.Begin(finalPosition, plan);
            step = Step.Roll;
            current = null;
            return this;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            switch (step)
            {
                case Step.Roll:
                    return Run(roll, Step.Arrive);
                case Step.Arrive:
                    ball.board?.PaintCell(finalLevelPosition);
                    if (!wins)
                    {
                        ball.isMoving = false;
                        return Run(bounce.Begin(direction, finalPosition), Step.SquashEnded);
                    }
                    GameController.MarkLevelWon();
                    return Run(bounce.Begin(Vec3.down, ball.Position), Step.LandingBounceEnded);
                case Step.LandingBounceEnded:
                    return Run(jump.Begin(), Step.JumpEnded);
                case Step.JumpEnded:
                    GameAudioController.PlayWinAudio();
                    return Run(bounce.Begin(Vec3.down, ball.Position), Step.WinBounceEnded);
                case Step.WinBounceEnded:
                    ball.currentIenumerator = null;
                    step = Step.Done;
                    GameController.FinishLevel(false);
                    ball.isMoving = false;
                    return false;
                case Step.SquashEnded:
                    ball.currentIenumerator = null;
                    step = Step.Done;
                    return false;
                default:
                    return false;
            }
        }

        private bool Run(IEnumerator sub, Step next)
        {
            ball.currentIenumerator = sub;
            current = sub;
            step = next;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// A kept routine begun again for each move: its first step runs in the frame it is started (as an
    /// iterator's code up to its first yield would), each later step once a frame until one returns false.
    /// </summary>
    private abstract class RestartableRoutine : IEnumerator
    {
        private bool started;

        protected void Restart() => started = false;

        public object? Current => null;

        public bool MoveNext()
        {
            if (started) return Next();
            started = true;
            return First();
        }

        /// <summary>The step in the starting frame; true to go on next frame.</summary>
        protected virtual bool First() => true;

        /// <summary>A frame's step; false when the routine has ended.</summary>
        protected abstract bool Next();

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Speeds up toward the stop cell, painting each passed cell once the ball is nearer the target than the cell's lower corner is.</summary>
    private sealed class MoveToPositionRoutine : RestartableRoutine
    {
        private readonly PlayerController ball;
        private readonly List<GridPos> cellsToPaint = new(16);
        private Vec3 finalPosition;

        public MoveToPositionRoutine(PlayerController ball) => this.ball = ball;

        public void Begin(Vec3 finalPosition, BoardMove plan)
        {
            this.finalPosition = finalPosition;
            Restart();
            // The cells the move paints on the way; the stop cell is painted on arrival.
            cellsToPaint.Clear();
            for (int i = 0; i < plan.painted.Count; i++)
                if (plan.painted[i] != plan.Stop) cellsToPaint.Add(plan.painted[i]);
        }

        protected override bool First()
        {
            ball.speed = 0f;
            return ball.isMoving;
        }

        protected override bool Next()
        {
            float dt = Time.deltaTime;
            if (ball.speed < ball.maxSpeed) ball.speed = MathF.Min(ball.speed + dt * ball.acceleration, ball.maxSpeed);
            var toTarget = finalPosition - ball.Position;
            float step = ball.speed * dt;
            float distance = toTarget.magnitude;

            for (int i = 0; i < cellsToPaint.Count;)
            {
                var cell = cellsToPaint[i];
                var cellToTarget = new Vec3(finalPosition.x - cell.x, finalPosition.y, finalPosition.z - cell.y);
                if (distance < cellToTarget.magnitude)
                {
                    ball.board?.PaintCell(cell);
                    cellsToPaint.RemoveAt(i);
                }
                else i++;
            }

            if (step < distance)
            {
                ball.Position += toTarget / distance * step;
                return ball.isMoving;
            }

            ball.Position = finalPosition;
            ball.speed = 0f;
            if (ball.isMoving)
                for (int i = 0; i < cellsToPaint.Count; i++) ball.board?.PaintCell(cellsToPaint[i]);
            cellsToPaint.Clear();
            return false;
        }
    }

    /// <summary>Squashes the ball along a direction for 0.15 s, shifting it toward that side.</summary>
    private sealed class BounceRoutine : RestartableRoutine
    {
        private const float DURATION = 0.15f;
        private readonly PlayerController ball;
        private Vec3 direction, position, scaleDirection;
        private float time;

        public BounceRoutine(PlayerController ball) => this.ball = ball;

        public BounceRoutine Begin(Vec3 direction, Vec3 position)
        {
            this.direction = direction;
            this.position = position;
            scaleDirection = new Vec3(MathF.Abs(direction.x), MathF.Abs(direction.y), MathF.Abs(direction.z));
            time = 0f;
            Restart();
            return this;
        }

        protected override bool Next()
        {
            time += Time.deltaTime;
            float t = time / DURATION;
            float k = t < 0.5f ? t : 1f - t;
            ball.LocalScale = new Vec3(1f - scaleDirection.x * k * 0.5f, 1f - scaleDirection.y * k * 0.5f, 1f - scaleDirection.z * k * 0.5f);
            ball.Position = position + direction * (k * 0.5f * 0.5f);
            if (time < DURATION) return true;
            ball.LocalScale = Vec3.one;
            return false;
        }
    }

    /// <summary>The win jump: up under a falling acceleration until the ball is back at its resting height.</summary>
    private sealed class FinalJumpRoutine : RestartableRoutine
    {
        private const float G = 98.1f;
        private readonly PlayerController ball;
        private float speed, acceleration;

        public FinalJumpRoutine(PlayerController ball) => this.ball = ball;

        public FinalJumpRoutine Begin()
        {
            speed = 0f;
            acceleration = 20f;
            Restart();
            return this;
        }

        protected override bool Next()
        {
            float dt = Time.deltaTime;
            speed += acceleration * dt;
            acceleration -= G * dt;
            ball.Position += Vec3.up * (speed * dt);
            if (ball.isMoving && ball.Position.y > 0.5f) return true;
            var p = ball.Position;
            ball.Position = new Vec3(p.x, 0.5f, p.z);
            ball.skin?.DisableTrail();
            return false;
        }
    }
}
