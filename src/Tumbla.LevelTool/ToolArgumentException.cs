/// <summary>A command line the tool cannot follow; reported with the usage hint.</summary>
public sealed class ToolArgumentException : Exception
{
    public ToolArgumentException(string message) : base(message) { }
}
