/*
 * Builds and runs single Npgsql commands with named parameters. ExecuteAsync and ScalarAsync
 * dispose of the command they get from Command; code that calls Command itself, for instance to
 * open a reader, must dispose of it.
 */
using Npgsql;

namespace Drovane.Scores;

/// <summary>Small helpers that run one parameterized statement; every value reaches the database as a parameter, never as text of the query.</summary>
public static class Sql
{
    public static NpgsqlCommand Command(NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = new NpgsqlCommand(sql, connection, tx);
        // A null value is sent as DBNull, which Npgsql takes as SQL NULL.
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public static async Task<int> ExecuteAsync(NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(connection, tx, sql, parameters);
        return await cmd.ExecuteNonQueryAsync(cancel);
    }

    public static async Task<T?> ScalarAsync<T>(NpgsqlConnection connection, NpgsqlTransaction? tx, string sql, CancellationToken cancel,
        params (string Name, object? Value)[] parameters)
    {
        await using var cmd = Command(connection, tx, sql, parameters);
        var value = await cmd.ExecuteScalarAsync(cancel);
        // No row and SQL NULL both give default: null for int?, but 0 for int. ChangeType cannot
        // convert to a nullable type, so int? is unwrapped to int first.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }
}
