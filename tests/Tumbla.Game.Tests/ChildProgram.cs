/// <summary>
/// Entry point of this assembly when run as a program, for tests that kill a child process mid-work:
/// the first argument names the task.
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == StoreSaverProgram.COMMAND) return StoreSaverProgram.Run(args);
        Console.Error.WriteLine("usage: " + StoreSaverProgram.COMMAND + " FOLDER");
        return 2;
    }
}
