using System.Reflection;
using Xunit.Sdk;

namespace Tumbla.Tests.Shared;

/// <summary>One row of a storage-fault theory: skipped, with the reason, where this machine cannot make its fault.</summary>
public sealed class FaultCaseAttribute : DataAttribute
{
    private readonly object[] data;

    public FaultCaseAttribute(FaultNeeds needs, params object[] data)
    {
        this.data = data;
        if (FaultyFolder.Unavailable(needs) is string why) Skip = why;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => new[] { data };
}
