/*
 * Tests the import of the earlier app's save, either an SQLite database or an AMF object file,
 * into a new save table. The tests build the old folder, open the store through SaveStoreFixture,
 * and check the loaded values, the rows, the log and the message for the player. Old files must
 * stay byte for byte as they were, and damaged ones must leave the table empty but usable. The old
 * data has to be written before the first Open, because that is when the import runs. The last
 * tests check the AMF reader directly, with hand-made bytes and with AmfWriter.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>The earlier app's saved game brought into a save table the first time it is created.</summary>
[Collection("Runtime")]
public sealed class PredecessorImportTests : IDisposable
{
    private readonly SaveStoreFixture f = new();
    private readonly string oldFolder;

    public PredecessorImportTests()
    {
        f.UseFilesFolder();
        // The folder is only named here. The write helpers create it, so a test that calls neither
        // runs without an old folder.
        oldFolder = Path.Combine(f.Folder, "jp.quillbrook.lumbo", "Local Store");
    }

    public void Dispose() => f.Dispose();

    private string OldDatabase => Path.Combine(oldFolder, "lumboDB.db");

    private string ObjectFile => Path.Combine(oldFolder, "test_prim");

    /// <summary>An old database holding the store's table with these rows; the table is made as given.</summary>
    private void WriteOldDatabase(string create, params object?[][] rows)
    {
        Directory.CreateDirectory(oldFolder);
        // Without pooling, closing really releases the file, so a test can hash, delete or reopen
        // it straight away.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = OldDatabase, Pooling = false }.ToString());
        c.Open();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = create;
            cmd.ExecuteNonQuery();
        }
        foreach (var row in rows)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"INSERT INTO {SaveStoreFixture.TABLE} (key, value, type) VALUES ($k, $v, $t)";
            // SQL NULL has to be passed as DBNull; a plain null leaves the parameter without a
            // value and the command throws.
            cmd.Parameters.AddWithValue("$k", row[0] ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$v", row[1] ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$t", row[2] ?? DBNull.Value);
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// This table refuses a null key, so the test of a row without a key has to make a looser one
    /// by hand.
    /// </summary>
    private static readonly string TableAsTheGameMakesIt = MySQL.createStatement(SaveStoreFixture.TABLE);

    private void WriteObjectFile(byte[] bytes, string? path = null)
    {
        Directory.CreateDirectory(oldFolder);
        File.WriteAllBytes(path ?? ObjectFile, bytes);
    }

    /// <summary>
    /// Rows are copied even if the game cannot read them: "unreadKind" arrives in the table but not
    /// in data. The hash and the folder listing show that the import neither changed the old
    /// database nor left a journal file beside it.
    /// </summary>
    [Fact]
    public void The_old_database_is_copied_row_for_row_read_only_and_the_game_reads_the_rows()
    {
        WriteOldDatabase(TableAsTheGameMakesIt,
            ["loadOK", "True", "PB"],
            ["money", "1.5E+20", "PD"],
            ["monumentLevel", "0\n5\n12\n", "VI"],
            ["unreadKind", null, "V"]);
        var before = SHA256.HashData(File.ReadAllBytes(OldDatabase));

        var store = f.Open();

        Assert.Equal(new[]
        {
            new etc_data { key = "loadOK", value = "True", type = "PB" },
            new etc_data { key = "money", value = "1.5E+20", type = "PD" },
            new etc_data { key = "monumentLevel", value = "0\n5\n12\n", type = "VI" },
            new etc_data { key = "unreadKind", value = null, type = "V" },
        }, f.Rows());
        Assert.Equal(true, store.data["loadOK"]);
        Assert.Equal(1.5e20, store.data["money"]);
        Assert.Equal(new List<int> { 0, 5, 12 }, store.data["monumentLevel"]);
        Assert.False(store.data.ContainsKey("unreadKind"));
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(OldDatabase)));
        Assert.Equal(new[] { "lumboDB.db" }, Directory.GetFiles(oldFolder).Select(Path.GetFileName));
    }

    public static TheoryData<string> Encodings => new() { "AMF 3", "AMF 0", "AMF 0 switching to AMF 3" };

    private static byte[] Encode(string encoding, object value) => encoding switch
    {
        "AMF 3" => AmfWriter.Amf3(value),
        "AMF 0" => AmfWriter.Amf0(value),
        _ => AmfWriter.Amf0SwitchingTo3(value),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_old_object_file_becomes_the_games_values_in_their_kinds_and_is_written_at_once(string encoding)
    {
        // The same list instance is used again under "settings", so its second writing is a
        // reference that the reader has to resolve.
        var names = new List<object?> { "ねこ", null, "ねこ" };
        WriteObjectFile(Encode(encoding, new AmfWriter.Typed("SaveData", new Dictionary<string, object?>
        {
            ["loadOK"] = true,
            ["money"] = 1.5e20,
            ["apple"] = 42,
            ["dia"] = 7.0,
            ["monumentLevel"] = new List<object?> { 0, 5, 268435455, -3 },
            ["logEventNames"] = names,
            ["deactiveTime_money"] = 63900000000000.0,
            ["appleLevel"] = 2.5,
            ["ticket"] = "3",
            ["settings"] = new Dictionary<string, object?> { ["volume"] = 0.5, ["names"] = names },
        })));

        var store = f.Open();

        // Whole doubles become integers: 7.0 turns into the int 7, and 63900000000000.0 into a
        // long as it is too large for an int. "appleLevel" with its fraction and "ticket" as text
        // are dropped with a warning, and the nested "settings" object does not arrive either.
        var expected = new Dictionary<string, object?>
        {
            ["loadOK"] = true,
            ["money"] = 1.5e20,
            ["apple"] = 42,
            ["dia"] = 7,
            ["monumentLevel"] = new List<int> { 0, 5, 268435455, -3 },
            ["logEventNames"] = new List<string?> { "ねこ", null, "ねこ" },
            ["deactiveTime_money"] = 63900000000000L,
        };
        Assert.Equal(expected, store.data);
        // Checks the exact type as well, because the kind decides the tag of the row: 7 has to be
        // an int to be saved as PI.
        foreach (var (key, value) in expected) Assert.IsType(value!.GetType(), store.data[key]);
        // No flush is called before this, so the rows must have been written during the opening
        // itself.
        Assert.Equal(new[]
        {
            new etc_data { key = "apple", value = "42", type = "PI" },
            new etc_data { key = "deactiveTime_money", value = "63900000000000", type = "PL" },
            new etc_data { key = "dia", value = "7", type = "PI" },
            new etc_data { key = "loadOK", value = "True", type = "PB" },
            new etc_data { key = "logEventNames", value = "ねこ\nnull\nねこ\n", type = "VS" },
            new etc_data { key = "money", value = "1.5E+20", type = "PD" },
            new etc_data { key = "monumentLevel", value = "0\n5\n268435455\n-3\n", type = "VI" },
        }, f.Rows());
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains("appleLevel"));
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains("ticket"));
    }

    /// <summary>
    /// "dia" stands only in the object file; if the two sources were merged, it would turn up
    /// beside the database's "apple".
    /// </summary>
    [Fact]
    public void Only_the_database_is_copied_when_both_kinds_of_file_are_there()
    {
        WriteOldDatabase(TableAsTheGameMakesIt, ["apple", "5", "PI"]);
        WriteObjectFile(AmfWriter.Amf3(new Dictionary<string, object?> { ["apple"] = 99, ["dia"] = 1 }));

        var store = f.Open();

        Assert.Equal(new[] { new etc_data { key = "apple", value = "5", type = "PI" } }, f.Rows());
        Assert.Equal(new Dictionary<string, object?> { ["apple"] = 5 }, store.data);
    }

    [Fact]
    public void Only_files_named_like_the_old_apps_object_files_are_read()
    {
        WriteObjectFile(AmfWriter.Amf3(new Dictionary<string, object?> { ["apple"] = 9 }));
        WriteObjectFile(AmfWriter.Amf3(new Dictionary<string, object?> { ["apple"] = 1 }), Path.Combine(oldFolder, "other_prim"));
        // These bytes break off inside an integer, so reading either file would log a warning, and
        // reading "other_prim" could replace 9 with 1.
        WriteObjectFile([0x0A, 0xFF], Path.Combine(oldFolder, "settings"));
        WriteObjectFile([0x0A, 0xFF], Path.Combine(oldFolder, "test_prim.bak"));

        var store = f.Open();

        Assert.Equal(new Dictionary<string, object?> { ["apple"] = 9 }, store.data);
        Assert.Equal(new[] { new etc_data { key = "apple", value = "9", type = "PI" } }, f.Rows());
        Assert.DoesNotContain(f.LogLines, l => l.StartsWith("[WARN]"));
    }

    /// <summary>Each case damages the old data in its own way; none of it may reach the new table.</summary>
    public static TheoryData<string> Damages => new()
    {
        "database: no such table",
        "database: not a database",
        "object file: cut short",
        "object file: an object that contains itself",
        "object file: nested deeper than the reader goes",
        "object file: a text longer than the file",
        "object file: a date",
    };

    private void Damage(string damage)
    {
        // Sound values come along with the damage, so an import that stopped halfway would leave
        // some of them in the table.
        var good = new Dictionary<string, object?> { ["apple"] = 5, ["dia"] = 6, ["monumentLevel"] = new List<object?> { 1, 2 } };
        switch (damage)
        {
            case "database: no such table":
                WriteOldDatabase("CREATE TABLE etc_data_other(key TEXT, value TEXT, type TEXT)");
                break;
            case "database: not a database":
                Directory.CreateDirectory(oldFolder);
                File.WriteAllText(OldDatabase, "this is not a database, only a text that is long enough to look like one at a glance");
                break;
            case "object file: cut short":
            {
                var bytes = AmfWriter.Amf3(good);
                // The three bytes cut off are the last list element (04 02) and the end of the
                // object (01). The reader has "apple", "dia" and the first element by then and
                // must drop them all.
                WriteObjectFile(bytes[..(bytes.Length - 3)]);
                break;
            }
            case "object file: an object that contains itself":
                // {apple: 5, self: <reference to object 0>}
                WriteObjectFile([0x0A, 0x0B, 0x01, 0x0B, .."apple"u8, 0x04, 0x05, 0x09, .."self"u8, 0x0A, 0x00, 0x01]);
                break;
            case "object file: nested deeper than the reader goes":
            {
                object inner = new List<object?> { 1 };
                // Wraps the innermost list 100 times, which makes 101 lists inside each other
                // below the object.
                for (var i = 0; i < 100; i++) inner = new List<object?> { inner };
                WriteObjectFile(AmfWriter.Amf3(new Dictionary<string, object?> { ["apple"] = 5, ["deep"] = inner }));
                break;
            }
            case "object file: a text longer than the file":
                // AMF 0 this time: an object with "apple" as a text whose length says 65535 bytes,
                // while only two follow.
                WriteObjectFile([0x03, 0x00, 0x05, .."apple"u8, 0x02, 0xFF, 0xFF, .."ab"u8]);
                break;
            case "object file: a date":
                // The file is well formed: 0x08 marks a date, 0x01 an inline one, then come eight
                // bytes of a double and the end of the object. It is the kind of value that is
                // refused.
                WriteObjectFile([0x0A, 0x0B, 0x01, 0x0B, .."apple"u8, 0x04, 0x05, 0x07, .."day"u8, 0x08, 0x01, 0, 0, 0, 0, 0, 0, 0, 0, 0x01]);
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// After a failed import the store must still work like that of a new game: it opens, takes a
    /// value and saves it. Single also makes sure that the player gets exactly one message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_old_data_leaves_the_new_table_empty_and_the_game_starts_as_new(string damage)
    {
        Damage(damage);

        var store = f.Open();

        Assert.Empty(f.Rows());
        Assert.Empty(store.data);
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains("前のアプリ"));
        // The player learns that the old save was there and is left as it was.
        Assert.False(store.imported!.anything);
        Assert.Contains(store.imported.source, SaveProblemPop.messagesFor(store).Single());
        store.data["apple"] = 1;
        Assert.True(store.flush());
        Assert.Equal(new[] { new etc_data { key = "apple", value = "1", type = "PI" } }, f.Rows());
    }

    [Theory]
    [InlineData("the second row's value is a number", "dia")]
    [InlineData("the second row has no key", "2 行目")]
    public void A_row_with_a_cell_that_is_no_text_is_left_out_and_named_and_every_other_row_is_copied(string damage, string named)
    {
        if (damage.Contains("number", StringComparison.Ordinal))
        {
            // The value column has no type here, so SQLite keeps 6 as an integer; a TEXT column
            // would turn it into the text "6" and the row would be fine.
            WriteOldDatabase("CREATE TABLE etc_data_test(key TEXT, value, type TEXT)", ["apple", "5", "PI"], ["dia", 6L, "PI"], ["exp", "7", "PI"]);
        }
        else
        {
            // The key column allows null here. With no key to show, the left-out row is named by
            // its position, counted from one.
            WriteOldDatabase("CREATE TABLE etc_data_test(key TEXT, value TEXT, type TEXT)", ["apple", "5", "PI"], [null, "6", "PI"], ["exp", "7", "PI"]);
        }

        var store = f.Open();

        Assert.Equal(new Dictionary<string, object?> { ["apple"] = 5, ["exp"] = 7 }, store.data);
        Assert.Equal(new[] { named }, store.imported!.leftOut);
        Assert.Contains(named, SaveProblemPop.messagesFor(store).Single());
    }

    /// <summary>
    /// One bad value does not spoil the rest, unlike damage to the file itself. "money" and "dia"
    /// get no entry in data, and the message lists them in the order of the file together with its
    /// path.
    /// </summary>
    [Fact]
    public void Values_of_an_object_file_that_fit_no_kind_keep_their_new_game_values_and_are_named()
    {
        WriteObjectFile(AmfWriter.Amf3(new Dictionary<string, object?>
        {
            ["loadOK"] = true,
            ["apple"] = 42,
            ["money"] = "lots",
            ["dia"] = true,
            ["monumentLevel"] = new List<object?> { 0, 5 },
        }));

        var store = f.Open();

        Assert.Equal(new Dictionary<string, object?> { ["loadOK"] = true, ["apple"] = 42, ["monumentLevel"] = new List<int> { 0, 5 } }, store.data);
        Assert.Equal(new[] { "money", "dia" }, store.imported!.leftOut);
        var message = SaveProblemPop.messagesFor(store).Single();
        Assert.Contains("money、dia", message);
        Assert.Contains(ObjectFile, message);
    }

    /// <summary>
    /// An existing table does not stop the import as long as it is empty; once it holds rows, the
    /// old folder is left alone.
    /// </summary>
    [Fact]
    public void A_table_left_empty_by_a_start_that_ended_before_its_first_save_still_takes_the_old_save()
    {
        // The first start made the table and was killed before anything was written into it.
        f.Exec(MySQL.createStatement(SaveStoreFixture.TABLE));
        WriteOldDatabase(TableAsTheGameMakesIt, ["apple", "5", "PI"]);

        var store = f.Open();

        Assert.Equal(new Dictionary<string, object?> { ["apple"] = 5 }, store.data);
        Assert.True(store.imported!.complete);
        Assert.Empty(SaveProblemPop.messagesFor(store));
    }

    private SqliteConnection OpenOld()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = OldDatabase, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Lists each file by name and hash, sorted so that the listing order does not matter. A file
    /// that was added, removed or changed makes two lists differ.
    /// </summary>
    private List<string> OldFolderBytes() =>
        Directory.GetFiles(oldFolder).Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p)))).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_old_database_in_write_ahead_mode_is_read_whole_and_nothing_is_written_beside_it(bool stillOpen)
    {
        WriteOldDatabase(TableAsTheGameMakesIt, ["apple", "5", "PI"]);
        // The journal mode is stored in the database file, so it still applies after this
        // connection is closed.
        using (var c = OpenOld()) Run(c, "PRAGMA journal_mode=WAL");
        // While the earlier app still holds the file open, its last row waits in the write-ahead log beside it.
        using var holder = stillOpen ? OpenOld() : null;
        if (stillOpen)
        {
            Run(holder!, "PRAGMA wal_autocheckpoint=0");
            using var c = OpenOld();
            Run(c, $"INSERT INTO {SaveStoreFixture.TABLE} (key, value, type) VALUES ('dia', '6', 'PI')");
        }
        // Taken after the last write of the test, so any difference later comes from the import.
        // Reading a database in this mode normally creates -wal and -shm files beside it, and the
        // comparison would show them.
        var before = OldFolderBytes();

        var store = f.Open();

        var expected = new Dictionary<string, object?> { ["apple"] = 5 };
        if (stillOpen) expected["dia"] = 6;
        Assert.Equal(expected, store.data);
        Assert.Equal(before, OldFolderBytes());
        if (!stillOpen) Assert.Equal(new[] { "lumboDB.db" }, Directory.GetFiles(oldFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Once_the_table_exists_the_old_folder_is_not_read_again()
    {
        WriteOldDatabase(TableAsTheGameMakesIt, ["apple", "5", "PI"]);
        var store = f.Open();
        store.data["apple"] = 6;
        store.flush();
        // The old file has to go first, since WriteOldDatabase creates the table and would fail on
        // an existing one. The new amounts of 500 would be easy to spot if they were imported.
        File.Delete(OldDatabase);
        WriteOldDatabase(TableAsTheGameMakesIt, ["apple", "500", "PI"], ["dia", "500", "PI"]);

        var again = f.Reopen();

        Assert.Equal(new Dictionary<string, object?> { ["apple"] = 6 }, again.data);
    }

    [Fact]
    public void Without_an_old_folder_the_table_opens_empty()
    {
        var store = f.Open();

        Assert.Empty(store.data);
        Assert.Empty(f.Rows());
        Assert.False(Directory.Exists(Path.Combine(f.Folder, "jp.quillbrook.lumbo")));
    }

    /// <summary>
    /// The old folder is a sibling of the files folder, with or without a slash at the end. "/data"
    /// has the root as its parent, which still works, but the root itself has no parent and gives
    /// null, as blank paths do.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("/", null)]
    [InlineData("/home/a/.local/share/lumbotopia", "/home/a/.local/share/jp.quillbrook.lumbo/Local Store")]
    [InlineData("/home/a/.local/share/lumbotopia/", "/home/a/.local/share/jp.quillbrook.lumbo/Local Store")]
    [InlineData("/data", "/jp.quillbrook.lumbo/Local Store")]
    public void The_old_folder_lies_beside_the_files_folder_and_none_is_built_from_an_empty_path_or_the_root(string filesDir, string? expected)
    {
        Assert.Equal(expected, PredecessorImport.getDirectoryInfoByPlatform(filesDir));
    }

    /// <summary>
    /// The values sit on both sides of each change in length. BF FF FF FF gives 0x3F &lt;&lt; 22
    /// plus 22 set bits, 268435455. C0 80 80 00 sets only bit 28, the sign, so 268435456 less 2^29
    /// gives -268435456.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, 0)]
    [InlineData(new byte[] { 0x7F }, 127)]
    [InlineData(new byte[] { 0x81, 0x00 }, 128)]
    [InlineData(new byte[] { 0xFF, 0x7F }, 16383)]
    [InlineData(new byte[] { 0x81, 0x80, 0x00 }, 16384)]
    [InlineData(new byte[] { 0x80, 0xC0, 0x80, 0x00 }, 2097152)]
    [InlineData(new byte[] { 0xBF, 0xFF, 0xFF, 0xFF }, 268435455)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, -1)]
    [InlineData(new byte[] { 0xC0, 0x80, 0x80, 0x00 }, -268435456)]
    public void AMF_3_integers_take_one_to_four_bytes_and_carry_a_sign_in_29_bits(byte[] encoded, int expected)
    {
        // An anonymous object with one member: 0x03 is the inline length of the name "n", 0x04
        // marks an integer, and the last 0x01 is the empty name that ends the object.
        byte[] file = [0x0A, 0x0B, 0x01, 0x03, (byte)'n', 0x04, .. encoded, 0x01];

        Assert.Equal(new Dictionary<string, object?> { ["n"] = expected }, AmfReader.readObject(file));
    }

    [Fact]
    public void Repeated_texts_classes_and_objects_are_read_through_their_references()
    {
        var shared = new List<object?> { "x", "y" };
        var a = new AmfWriter.Typed("Row", new Dictionary<string, object?> { ["name"] = "x", ["list"] = shared });
        var b = new AmfWriter.Typed("Row", new Dictionary<string, object?> { ["name"] = "", ["list"] = shared });
        // In AMF 3 the outer object is number 0 and "a" number 1, so "again" is written as the
        // reference 1 << 1 = 2. Both rows share a class and a list, and "y" as key and value
        // points back to the text in that list.
        var file = new Dictionary<string, object?> { ["a"] = a, ["b"] = b, ["again"] = a, ["y"] = "y" };

        foreach (var bytes in new[] { AmfWriter.Amf3(file), AmfWriter.Amf0(file) })
        {
            var read = AmfReader.readObject(bytes)!;
            var list = new List<object?> { "x", "y" };
            Assert.Equal(new Dictionary<string, object?> { ["name"] = "x", ["list"] = list }, read["a"]);
            Assert.Equal(new Dictionary<string, object?> { ["name"] = "", ["list"] = list }, read["b"]);
            // A reference must give the very same instance, not an equal copy.
            Assert.Same(read["a"], read["again"]);
            Assert.Equal("y", read["y"]);
        }
    }
}
