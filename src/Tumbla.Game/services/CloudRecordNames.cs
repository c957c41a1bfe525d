/// <summary>The names of the game's cloud records, read off the records themselves, for code outside the game (the server).</summary>
public static class CloudRecordNames
{
    public static IReadOnlyList<string> All { get; } = CloudRecords.All.Select(r => r.RecordName).ToArray();
}
