/// <summary>Raised when level content breaks a rule; carries every error found, not just the first.</summary>
public sealed class LevelContentException : Exception
{
    public readonly IReadOnlyList<LevelContentError> errors;

    public LevelContentException(IReadOnlyList<LevelContentError> errors)
        : base(BuildMessage(errors)) => this.errors = errors;

    private static string BuildMessage(IReadOnlyList<LevelContentError> errors)
    {
        var lines = new List<string>(errors.Count + 1) { $"Level content is invalid ({errors.Count} error(s)):" };
        for (int i = 0; i < errors.Count; i++) lines.Add("  " + errors[i]);
        return string.Join(Environment.NewLine, lines);
    }
}
