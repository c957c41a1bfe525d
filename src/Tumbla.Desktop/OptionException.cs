namespace Tumbla.Desktop;

/// <summary>A command-line argument that cannot be used; the message names it.</summary>
public sealed class OptionException : Exception
{
    public string Option { get; }

    public OptionException(string option, string problem) : base($"{option}: {problem}") => Option = option;
}
