using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tumbla.Server.Tests.Infrastructure;

/// <summary>
/// A test of the suite every storage engine runs: in a class marked <see cref="NeedsPostgresAttribute"/> it is
/// skipped, with the reason, where no PostgreSQL cluster is given.
/// </summary>
[XunitTestCaseDiscoverer("Tumbla.Server.Tests.Infrastructure.EngineFactDiscoverer", "Tumbla.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class EngineFactAttribute : FactAttribute;

public sealed class EngineFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        bool needsPostgres = testMethod.TestClass.Class.GetCustomAttributes(typeof(NeedsPostgresAttribute)).Any();
        var display = options.MethodDisplayOrDefault();
        var displayOptions = options.MethodDisplayOptionsOrDefault();
        if (needsPostgres && NeedsPostgresAttribute.SkipReason is string why)
            return [new XunitSkippedDataRowTestCase(diagnostics, display, displayOptions, testMethod, why)];
        return [new XunitTestCase(diagnostics, display, displayOptions, testMethod)];
    }
}
