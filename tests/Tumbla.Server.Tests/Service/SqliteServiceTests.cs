/*
 * Runs the shared service tests on SQLite, with one SqliteEngine fixture for the class.
 */
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests.Service;

public sealed class SqliteServiceTests(SqliteEngine engine) : ServiceSuite(engine), IClassFixture<SqliteEngine>;
