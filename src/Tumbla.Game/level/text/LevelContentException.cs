/// <summary>Raised when level content breaks a rule; carries every error found, not just the first.</summary>
public sealed class LevelContentException : Exception
{
    public readonly IReadOnlyList<LevelContentError> errors;

    public LevelContentException(IReadOnlyList<LevelContentError> errors)
        : base(BuildMessage(errors)) => this.errors = errors;

    /// <summary>Errors listed in a message; the rest are counted, so a broken file cannot flood the output.</summary>
    public const int SHOWN_ERRORS = 50;

    private static string BuildMessage(IReadOnlyList<LevelContentError> errors)
    {
        var lines = new List<string>(Math.Min(errors.Count, SHOWN_ERRORS) + 2) { $"Level content is invalid ({errors.Count} error(s)):" };
        for (int i = 0; i < errors.Count && i < SHOWN_ERRORS; i++) lines.Add("  " + errors[i]);
        if (errors.Count > SHOWN_ERRORS) lines.Add($"  ... and {errors.Count - SHOWN_ERRORS} more");
        return string.Join(Environment.NewLine, lines);
    }
}
