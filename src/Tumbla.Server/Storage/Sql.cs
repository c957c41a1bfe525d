/*
 * Builds and runs SQL for the storage code on a connection and transaction that the caller opens,
 * commits and closes. The async helpers get their command from one builder and dispose it, with
 * any reader, before they return, so the connection is free for the next statement. Rows reach the
 * caller through callbacks run while the reader is open.
 */
using System.Data.Common;

namespace Tumbla.Server.Storage;

/// <summary>Parameterised commands: values always travel as parameters, never inside the SQL text.</summary>
public static class Sql
{
    /// <summary>
    /// The caller owns the returned command and must dispose it; a null transaction means none is
    /// attached.
    /// </summary>
    public static DbCommand Command(this DbConnection connection, DbTransaction? transaction, string sql, params (string name, object? value)[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull; a plain null would count as a parameter with
            // no value set.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    public static async Task<int> ExecAsync(this DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        await using var cmd = c.Command(tx, sql, parameters);
        return await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>The first column of the first row as a 64-bit number, or null when there is no row (or it is NULL).</summary>
    public static async Task<long?> LongAsync(this DbConnection c, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        await using var cmd = c.Command(tx, sql, parameters);
        object? v = await cmd.ExecuteScalarAsync();
        // MAX over an empty table still gives one row, holding NULL: that arrives as DBNull, a
        // missing row as null.
        return v is null or DBNull ? null : Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static async Task<List<T>> RowsAsync<T>(this DbConnection c, DbTransaction? tx, string sql, Func<DbDataReader, T> row, params (string, object?)[] parameters)
    {
        await using var cmd = c.Command(tx, sql, parameters);
        await using var reader = await cmd.ExecuteReaderAsync();
        // Filled before the reader closes, so row must copy values out, not keep the reader.
        var rows = new List<T>();
        while (await reader.ReadAsync()) rows.Add(row(reader));
        return rows;
    }

    /// <summary>Runs several statements in one round trip, giving each one's rows to its reader in turn.</summary>
    public static async Task SetsAsync(this DbConnection c, DbTransaction? tx, string sql, (string, object?)[] parameters, params Action<DbDataReader>[] sets)
    {
        await using var cmd = c.Command(tx, sql, parameters);
        await using var reader = await cmd.ExecuteReaderAsync();
        for (int i = 0; i < sets.Length; i++)
        {
            // The reader already stands on the first result, so only later ones advance: three
            // readers over two results throw at i = 2, naming statement 3.
            if (i > 0 && !await reader.NextResultAsync()) throw new InvalidOperationException($"statement {i + 1} of a batch gave no rows to read");
            while (await reader.ReadAsync()) sets[i](reader);
        }
    }

    /// <summary>
    /// Converting accepts whichever numeric type the engine returns; a NULL column throws.
    /// </summary>
    public static long Long(this DbDataReader r, int i) => Convert.ToInt64(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    public static byte[]? Bytes(this DbDataReader r, int i) => r.IsDBNull(i) ? null : (byte[])r.GetValue(i);
}
