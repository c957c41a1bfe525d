/*
 * Times a plain raylib window from process start to a steady run of frames. Main checks the
 * arguments before it opens the window, builds a Board only in board mode, and then runs the frame
 * loop. The first frame gives the start-up lines through Print, the warm-up frames are left out,
 * and the rest are averaged into wall and CPU time. Board works out its geometry once in the
 * constructor, so Draw only walks finished lists. Drawing has to happen between InitWindow and
 * CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tumbla.BareRaylib;

/// <summary>
/// The yardstick of the side-by-side benchmarks: plain raylib with its default settings, no game code.
/// "window" opens a window and shows one frame (start-up); "board FILE" draws the level grid in FILE
/// ('#' wall, anything else floor) as one cube per wall, one plane per floor cell, a sphere and one text.
/// Prints the same "measure: " lines as the game's --measure.
/// </summary>
public static class Program
{
    private const int WARMUP = 120;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || (args[0] != "window" && args[0] != "board"))
        {
            Console.Error.WriteLine("usage: Tumbla.BareRaylib window|board FILE [--frames N] [--window WxH] [--paced]");
            return 2;
        }
        bool board = args[0] == "board";
        string[]? rows = board && args.Length > 1 ? File.ReadAllLines(args[1]) : null;
        // An empty file is refused here because Board takes its width from the first row.
        if (board && (rows == null || rows.Length == 0)) { Console.Error.WriteLine("board needs a level file"); return 2; }
        int frames = 1, width = 540, height = 960;
        bool paced = false;
        // In board mode args[1] is the level file, so options start one place later.
        for (int i = board ? 2 : 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--paced": paced = true; break;
                case "--window":
                    var p = args[++i].Split('x');
                    width = int.Parse(p[0], CultureInfo.InvariantCulture);
                    height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare raylib");
        // A target of 0 lifts raylib's frame cap, so the loop runs as fast as it can unless
        // --paced asks for 60.
        Raylib.SetTargetFPS(paced ? 60 : 0);
        // The cast keeps the division in floating point: 540 by 960 gives 0.5625, where whole
        // numbers would give 0.
        var scene = rows != null ? new Board(rows, width / (float)height) : null;
        // Short runs give up at most half their frames: 600 frames leave 480 measured, 100 leave
        // 50, and a single frame has no warm-up and prints no averages.
        int warmup = Math.Min(WARMUP, frames / 2);
        long startTicks = 0;
        TimeSpan startCpu = default;
        var times = new Tumbla.Desktop.FrameTimes(frames - warmup);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(200, 218, 250, 255));
            scene?.Draw();
            Raylib.DrawText("Level 119", 20, 20, 40, Color.DarkBlue);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Print("first-drawn");
                Print("first-interactive");
            }
            // Starts on the last warm-up frame, so a full run makes one call more than the
            // measured frames and each of those has a call before it.
            if (frame >= warmup - 1) times.Shown();
            if (frame == warmup - 1)
            {
                // The clocks start after the last warm-up frame has ended, so exactly frames -
                // warmup frames lie between here and the final reading.
                startTicks = Stopwatch.GetTimestamp();
                startCpu = Process.GetCurrentProcess().TotalProcessorTime;
            }
            else if (frame == frames - 1 && frames > 1)
            {
                // Reached only on the last planned frame; closing the window early skips these
                // averages but still prints the peak memory.
                double wall = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
                double cpu = (Process.GetCurrentProcess().TotalProcessorTime - startCpu).TotalMilliseconds;
                int n = frames - warmup;
                Console.WriteLine(FormattableString.Invariant($"measure: frames {n} wall {wall / n:0.###} ms cpu {cpu / n:0.###} ms"));
                Console.WriteLine("measure: " + times.Line());
            }
        }
        Console.WriteLine(FormattableString.Invariant($"measure: peak-memory {PeakMemoryMiB():0.#} MiB"));
        Raylib.CloseWindow();
        return 0;
    }

    private static void Print(string what)
    {
        // Counting from the process start includes the loading of the runtime before Main.
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(FormattableString.Invariant($"measure: {what} {ms:0.#} ms"));
        Console.Out.Flush();
    }

    private static double PeakMemoryMiB()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }

    /// <summary>The grid seen from the game's camera angle (72 degrees down, 60 degree field of view), framed the same way.</summary>
    private sealed class Board
    {
        private readonly List<Vector3> walls = new();
        private readonly List<Vector3> floor = new();
        private readonly Vector3 ball;
        private Camera3D camera;

        public Board(string[] rows, float aspect)
        {
            // The first row sets the width: shorter rows are filled up with floor, and longer ones
            // are cut.
            int h = rows.Length, w = rows[0].Length;
            for (int r = 0; r < h; r++)
                for (int x = 0; x < w; x++)
                {
                    // The first row is the top of the screen, which is far from the camera.
                    var cell = new Vector3(x + 0.5f, 0f, r + 0.5f);
                    // Half of the 0.9 cube height, so walls stand on the floor plane instead of
                    // sinking through it.
                    if (x < rows[r].Length && rows[r][x] == '#') walls.Add(cell + new Vector3(0, 0.45f, 0));
                    else floor.Add(cell);
                }
            // The ball rests on the first floor cell in reading order, lifted by its own radius.
            ball = floor.Count > 0 ? floor[0] + new Vector3(0, 0.4f, 0) : new Vector3(0.5f, 0.4f, 0.5f);
            // FovY is vertical, so the horizontal angle has to be derived: at aspect 0.5625 it is
            // about 36 degrees.
            float hfov = 2f * MathF.Atan(MathF.Tan(30f * MathF.PI / 180f) * aspect);
            // The distance at which the board's width plus 5 cells fills the view: 10 columns at
            // that aspect give about 23.1.
            float d = (w + 5) / (2f * MathF.Tan(hfov * 0.5f));
            float tilt = 72f * MathF.PI / 180f;
            // Looks 2.5 cells nearer the camera than the board's middle, which moves the board up
            // the screen: 15 rows put the target at z 10, not 7.5.
            var target = new Vector3(w * 0.5f, 0f, h - (h - 5) * 0.5f);
            var back = new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt));
            camera = new Camera3D { Position = target + back * d, Target = target, Up = new Vector3(0, 1, 0), FovY = 60f, Projection = CameraProjection.Perspective };
        }

        public void Draw()
        {
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < floor.Count; i++) Raylib.DrawPlane(floor[i], new Vector2(1f, 1f), new Color(220, 225, 245, 255));
            for (int i = 0; i < walls.Count; i++) Raylib.DrawCube(walls[i], 1f, 0.9f, 1f, new Color(150, 160, 230, 255));
            Raylib.DrawSphere(ball, 0.4f, new Color(230, 20, 100, 255));
            Raylib.EndMode3D();
        }
    }
}
