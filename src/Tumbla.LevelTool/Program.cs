// Hands the arguments and both console streams to LevelToolCommands.Run, whose result becomes the
// exit code.
return LevelToolCommands.Run(args, Console.Out, Console.Error);
