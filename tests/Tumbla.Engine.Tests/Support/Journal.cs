namespace Tumbla.Engine.Tests.Support;

/// <summary>What the test behaviours saw, in order ("name.Moment").</summary>
public static class Journal
{
    private static readonly List<string> entries = new();

    public static IReadOnlyList<string> Entries => entries;

    public static void Add(string entry) => entries.Add(entry);

    public static void Clear() => entries.Clear();

    /// <summary>Entries that start with the prefix, in order.</summary>
    public static List<string> Of(string prefix) => entries.FindAll(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
