namespace Tumbla.Server.Tests.Infrastructure;

/// <summary>Marks a test class that runs against the PostgreSQL cluster named by TUMBLA_TEST_POSTGRES.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsPostgresAttribute : Attribute
{
    public const string VARIABLE = "TUMBLA_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } s ? s : null;

    public static string? SkipReason => ConnectionString == null
        ? $"{VARIABLE} is not set (a connection string to a throwaway PostgreSQL cluster; .ci/run starts one): PostgreSQL tests need it"
        : null;
}
