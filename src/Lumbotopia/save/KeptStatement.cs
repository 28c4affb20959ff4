using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Lumbotopia;

/// <summary>
/// A statement prepared once on the save connection and run again and again with new "?" arguments, which are
/// bound straight from characters: a save that writes a few rows then makes no statement and no text for them.
/// </summary>
internal sealed class KeptStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;

    internal KeptStatement(sqlite3 db, string sql)
    {
        this.db = db;
        var rc = raw.sqlite3_prepare_v2(db, sql, out stmt);
        if (rc == raw.SQLITE_OK) return;
        stmt.Dispose();
        SqliteException.ThrowExceptionForRC(rc, db);
    }

    /// <summary>Binds a text; null binds NULL.</summary>
    public void Text(int index, string? text)
    {
        if (text == null) Check(raw.sqlite3_bind_null(stmt, index));
        else Text(index, text.AsSpan());
    }

    /// <summary>Binds the characters as a text (copied by the database, so the buffer may be used again at once).</summary>
    public void Text(int index, ReadOnlySpan<char> text) => Check(raw.sqlite3_bind_text16(stmt, index, text));

    /// <summary>Runs the statement to its end and makes it ready for the next arguments; the number of rows it changed.</summary>
    public int Run()
    {
        try
        {
            return SQLManager.stepToEnd(db, stmt);
        }
        finally
        {
            raw.sqlite3_reset(stmt);
            raw.sqlite3_clear_bindings(stmt);
        }
    }

    public void Dispose() => stmt.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }
}
