using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Islevale.Engine;

/// <summary>
/// The SQLite file behind the preferences: one table of key, type and value in WAL mode. Each flush is one
/// transaction, so a killed process leaves every key with a value that was really committed.
/// </summary>
internal sealed class PreferencesDatabase : IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>How long a write waits for another connection (a backup tool, a viewer) to let go.</summary>
    public const int BusyTimeoutMilliseconds = 5000;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private PreferencesDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Blob);
        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM preferences WHERE key = $key;";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM preferences;";
    }

    /// <summary>True when SQLite says the file is not a database or is damaged, as opposed to busy or unreachable.</summary>
    public static bool IsUnreadableFile(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Opens (or creates) the database and reads every stored value into <paramref name="values"/>.</summary>
    /// <exception cref="SqliteException">The file cannot be opened; see <see cref="IsUnreadableFile"/>.</exception>
    /// <exception cref="InvalidDataException">The integrity check found damage.</exception>
    public static PreferencesDatabase Open(string path, Dictionary<string, PreferenceValue> values)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)};");
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            string? check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok")
                throw new InvalidDataException($"integrity check failed: {check}");
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;");
            CheckTableIsOurs(connection);
            Load(connection, values);
            return new PreferencesDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the changes of one frame in one transaction: a clear first if asked, then each key.</summary>
    public void Write(bool clearAll, IEnumerable<string> changedKeys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        if (clearAll)
            _deleteAll.ExecuteNonQuery();
        foreach (string key in changedKeys)
        {
            if (values.TryGetValue(key, out PreferenceValue value))
            {
                _upsert.Parameters[0].Value = key;
                _upsert.Parameters[1].Value = (int)value.Type;
                _upsert.Parameters[2].Value = value.Type switch
                {
                    PreferenceType.Int => value.Int,
                    PreferenceType.Float => (double)value.Float,
                    _ => value.String ?? "",
                };
                _upsert.Parameters[2].SqliteType = value.Type switch
                {
                    PreferenceType.Int => SqliteType.Integer,
                    PreferenceType.Float => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                _upsert.ExecuteNonQuery();
            }
            else if (!clearAll)
            {
                _delete.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM preferences;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
                continue;
            string key = reader.GetString(0);
            object stored = reader.GetValue(2);
            // A row whose type and value disagree is left out: reading it gives the caller's default.
            PreferenceValue? value = (PreferenceType)reader.GetInt64(1) switch
            {
                PreferenceType.Int when stored is long l && l is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)l),
                PreferenceType.Float when stored is double d => PreferenceValue.Of((float)d),
                PreferenceType.String when stored is string s => PreferenceValue.Of(s),
                _ => null,
            };
            if (value is PreferenceValue v)
                values[key] = v;
        }
    }

    /// <summary>
    /// A file that opens but whose "preferences" is a view, or a table of other columns, without the unique key
    /// the writes rely on, or with a further column that takes no default, would fail every later write: it is
    /// refused here as not ours, so it is kept aside like an unreadable file.
    /// </summary>
    /// <exception cref="InvalidDataException">The table is not the one this store writes.</exception>
    private static void CheckTableIsOurs(SqliteConnection connection)
    {
        if (Scalar(connection, "SELECT type FROM sqlite_master WHERE name = 'preferences';") as string != "table")
            throw new InvalidDataException("its \"preferences\" is not a table");
        var columns = new List<(string Name, bool Key)>();
        using (SqliteCommand info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(preferences);";
            using SqliteDataReader reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(1), reader.GetInt64(5) != 0));
        }
        bool ours = columns.Count == 3
            && columns[0] == ("key", true) && columns[1] == ("type", false) && columns[2] == ("value", false);
        if (!ours)
            throw new InvalidDataException("its \"preferences\" table has other columns than key (the primary key), type and value: "
                + string.Join(", ", columns.Select(c => c.Name + (c.Key ? " (key)" : ""))));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
