/*
 * Runs the inherited ServiceSuite tests against PostgreSQL through the shared PostgresEngine.
 */
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests.Service;

[NeedsPostgres]
public sealed class PostgresServiceTests(PostgresEngine engine) : ServiceSuite(engine), IClassFixture<PostgresEngine>;
