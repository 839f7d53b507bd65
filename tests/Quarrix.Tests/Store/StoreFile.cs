using Microsoft.Data.Sqlite;

namespace Quarrix.Tests.Store;

/// <summary>Reads a store file behind the store's back, the way the next run would see it.</summary>
internal static class StoreFile
{
    public static Dictionary<string, (long Kind, long Value)> ReadRows(string path)
    {
        var rows = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = (reader.GetInt64(1), reader.GetInt64(2));
        return rows;
    }

    /// <summary>Polls until <paramref name="condition"/> holds; the commit thread works on its own time.</summary>
    public static bool Eventually(Func<bool> condition, int timeoutMs = 10_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(5);
        }
        return condition();
    }
}
