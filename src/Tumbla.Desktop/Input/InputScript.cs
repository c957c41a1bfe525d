using System.Globalization;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Scripted input for window tests: commands sorted by frame (file order kept within a frame).
/// Pointer coordinates are window pixels with the origin at the top left, like the mouse and like the
/// screenshots, so a script goes through the same conversion as real input.
/// </summary>
public sealed class InputScript
{
    private readonly List<ScriptCommand> commands;
    private int next;

    private InputScript(List<ScriptCommand> commands) => this.commands = commands;

    /// <summary>
    /// Reads script lines; a bad line throws <see cref="FormatException"/> naming the file and line. When given,
    /// <paramref name="outputProblem"/> checks each screenshot path (null when it can be written).
    /// </summary>
    public static InputScript Parse(IReadOnlyList<string> lines, string source, Func<string, string?>? outputProblem = null)
    {
        var list = new List<ScriptCommand>();
        for (int n = 0; n < lines.Count; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            ScriptCommand command;
            try { command = ParseLine(line); }
            catch (FormatException e) { throw new FormatException($"{source}:{n + 1}: {e.Message} in \"{line}\""); }
            if (command.action == ScriptAction.Screenshot && outputProblem?.Invoke(command.path!) is { } problem)
                throw new FormatException($"{source}:{n + 1}: screenshot {problem}");
            list.Add(command);
        }
        // A stable sort: commands of one frame keep their order in the file.
        var sorted = list.Select((c, i) => (c, i)).OrderBy(p => p.c.frame).ThenBy(p => p.i).Select(p => p.c).ToList();
        return new InputScript(sorted);
    }

    private static ScriptCommand ParseLine(string line)
    {
        var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(t[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new FormatException($"the frame number must be a whole number 0 or more, got \"{t[0]}\"");
        if (t.Length < 2) throw new FormatException("a command must follow the frame number");
        string cmd = t[1].ToLowerInvariant();
        switch (cmd)
        {
            case "key": case "keydown": case "keyup":
                Expect(t, 3, cmd + " NAME");
                var action = cmd == "key" ? ScriptAction.Key : cmd == "keydown" ? ScriptAction.KeyDown : ScriptAction.KeyUp;
                return new ScriptCommand(frame, action, key: KeyName(t[2]));
            case "down": case "move": case "up": case "tap":
                Expect(t, 4, cmd + " X Y");
                var pa = cmd switch { "down" => ScriptAction.Down, "move" => ScriptAction.Move, "up" => ScriptAction.Up, _ => ScriptAction.Tap };
                return new ScriptCommand(frame, pa, x: Number(t[2]), y: Number(t[3]));
            case "focus":
                Expect(t, 3, "focus on|off");
                return new ScriptCommand(frame, ScriptAction.Focus, on: OnOff(t[2], "focus"));
            case "screenshot": case "layout":
                if (t.Length < 3) throw new FormatException(cmd + " needs a file path");
                // The rest of the line is the path, so it may hold spaces.
                string path = line.Substring(line.IndexOf(t[1], StringComparison.Ordinal) + t[1].Length).Trim();
                return new ScriptCommand(frame, cmd == "layout" ? ScriptAction.Layout : ScriptAction.Screenshot, path: path);
            case "type":
                if (t.Length < 3) throw new FormatException("type needs the text to type");
                // The rest of the line is the text, spaces inside it kept.
                return new ScriptCommand(frame, ScriptAction.Type, path: line.Substring(line.IndexOf(t[1], StringComparison.Ordinal) + t[1].Length).Trim());
            case "resize":
                Expect(t, 4, "resize WIDTH HEIGHT");
                return new ScriptCommand(frame, ScriptAction.Resize, x: WindowSide(t[2]), y: WindowSide(t[3]));
            case "fullscreen":
                Expect(t, 2, "fullscreen");
                return new ScriptCommand(frame, ScriptAction.Fullscreen);
            case "minimise": case "minimize":
                Expect(t, 3, "minimise on|off");
                return new ScriptCommand(frame, ScriptAction.Minimise, on: OnOff(t[2], "minimise"));
            case "quit":
                Expect(t, 2, "quit");
                return new ScriptCommand(frame, ScriptAction.Quit);
            default:
                throw new FormatException($"unknown command \"{t[1]}\"");
        }
    }

    private static void Expect(string[] t, int count, string form)
    {
        if (t.Length != count) throw new FormatException($"expected \"FRAME {form}\"");
    }

    private static bool OnOff(string s, string command) => s.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"{command} takes on or off, got \"{s}\""),
    };

    private static int WindowSide(string s)
    {
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 100 || n > 8192)
            throw new FormatException($"a window side is a whole number of pixels from 100 to 8192, got \"{s}\"");
        return n;
    }

    private static float Number(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"not a number: \"{s}\"");
        return v;
    }

    private static Key KeyName(string s)
    {
        if (Enum.TryParse(s, ignoreCase: true, out Key k) && k != Key.None && Enum.IsDefined(k) && !int.TryParse(s, out _)) return k;
        throw new FormatException($"unknown key \"{s}\"");
    }

    /// <summary>Commands for this frame, in order; each comes out once.</summary>
    public bool TryNext(int frame, out ScriptCommand command)
    {
        if (next < commands.Count && commands[next].frame <= frame)
        {
            command = commands[next++];
            return true;
        }
        command = default;
        return false;
    }

    /// <summary>Frame of the last command; -1 for a script without one.</summary>
    public int LastFrame => commands.Count == 0 ? -1 : commands[^1].frame;

    /// <summary>Whether a quit line ends the run.</summary>
    public bool HasQuit => commands.Exists(static c => c.action == ScriptAction.Quit);

    /// <summary>Frames a script without a quit line runs past its last command: a second, so the last one shows.</summary>
    public const int FRAMES_AFTER_LAST = 60;
}
