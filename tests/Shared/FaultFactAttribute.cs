namespace Tumbla.Tests.Shared;

/// <summary>A storage-fault test: skipped, with the reason, where this machine cannot make its fault.</summary>
public sealed class FaultFactAttribute : FactAttribute
{
    public FaultFactAttribute(FaultNeeds needs)
    {
        if (FaultyFolder.Unavailable(needs) is string why) Skip = why;
    }
}
