/*
 * Exercises opening, loading and saving of the key-value save store against a real SQLite file. A
 * typical test opens a store through SaveStoreFixture, edits its data dictionary, flushes, and
 * then reads the table directly or reopens the store as after a restart. Tests about saving by
 * difference start an audit after the first flush, so that only later writes are listed, as a verb
 * and a key. The last tests cover unreadable saves, which must be copied aside before anything may
 * be written. xUnit makes a new instance, and so a new fixture, for each case.
 */
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public sealed class MySQLStoreTests : IDisposable
{
    private readonly SaveStoreFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Opening_a_database_without_the_table_creates_it_and_opens_empty()
    {
        var store = f.Open();

        Assert.Equal(SaveStoreFixture.TABLE, store.name);
        Assert.Empty(store.data);
        Assert.Empty(f.Rows());
        var created = f.TableSql(SaveStoreFixture.TABLE);
        Assert.Equal("CREATE TABLE etc_data_test(key  TEXT NOT NULL, value  TEXT, type  TEXT, PRIMARY KEY (key ASC))", created);
    }

    /// <summary>
    /// BEGIN alone takes no lock; the SELECT after it takes a shared lock that lasts until COMMIT.
    /// Creating the store's table therefore has to wait about 300 ms for the other thread instead
    /// of giving up and logging that the save cannot be opened.
    /// </summary>
    [Fact]
    public void A_save_another_reader_holds_for_a_moment_is_opened_once_it_lets_go()
    {
        f.NewRun();
        // The read-only connection below cannot create the file, so it and a table to read must
        // exist first. Without pooling, disposing the connection really closes the file.
        using (var make = new SqliteConnection($"Data Source={f.DatabasePath};Pooling=False"))
        {
            make.Open();
            using var create = make.CreateCommand();
            create.CommandText = "CREATE TABLE other(x INTEGER)";
            create.ExecuteNonQuery();
        }
        using var reader = new SqliteConnection($"Data Source={f.DatabasePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var read = reader.CreateCommand();
        read.CommandText = "BEGIN; SELECT count(*) FROM other;";
        read.ExecuteScalar();
        var letGo = new Thread(() =>
        {
            Thread.Sleep(300);
            using var end = reader.CreateCommand();
            end.CommandText = "COMMIT";
            end.ExecuteNonQuery();
        });
        letGo.Start();

        var store = MySqlLiteManager.getLocal("SQLManager", "test", false);
        letGo.Join();

        Assert.NotNull(store);
        Assert.DoesNotContain(f.LogLines, l => l.Contains("セーブを開けません"));
    }

    /// <summary>
    /// The row is put into the table behind the store's back; its absence from the second result
    /// shows that the table was not read again.
    /// </summary>
    [Fact]
    public void The_same_table_name_gives_the_same_store_read_only_once()
    {
        var first = f.Open();
        f.PutRow("late", "1", "PI");

        var second = f.Open();

        Assert.Same(first, second);
        Assert.False(second.data.ContainsKey("late"));
    }

    [Fact]
    public void Without_a_tagged_manager_there_is_no_store_and_the_log_says_so()
    {
        f.NewRun(withManager: false);

        Assert.Null(MySqlLiteManager.getLocal("SQLManager", "test", false));
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains("SQLManager"));
    }

    /// <summary>
    /// The last two names catch loose patterns: in .NET, \w also accepts Japanese letters, and $
    /// also matches before a final newline.
    /// </summary>
    [Theory]
    [InlineData("test; DROP TABLE audit")]
    [InlineData("")]
    [InlineData("game-lumbo")]
    [InlineData("ゲーム")]
    [InlineData("game\n")]
    public void Table_names_other_than_letters_digits_and_underscores_are_refused(string tableName)
    {
        var e = Assert.Throws<ArgumentException>(() => MySqlLiteManager.getLocal("SQLManager", tableName, false));
        Assert.Contains(tableName, e.Message);
    }

    [Fact]
    public void Every_kind_the_game_keeps_comes_back_after_a_restart()
    {
        var store = f.Open();
        store.data["loadOK"] = true;
        store.data["playTime"] = 123;
        store.data["money"] = 9.99999e155;
        store.data["deactiveTime_money"] = 638_000_000_000_000L;
        store.data["monumentLevel"] = new List<int> { 0, 201, 999 };
        store.data["logEventNames"] = new List<string> { "ぞう", "" };
        store.data["ratio"] = 0.25f;
        store.data["grid"] = new List<List<uint>> { new() { 1u, 2u }, new() };
        store.data["nothing"] = null;
        Assert.True(store.flush());

        var reopened = f.Reopen();

        // A null value is saved as a row but not loaded, so it is taken out of the expectation.
        // ValueEquals also compares the order of keys, so the reopened store must list them in the
        // order in which they were added.
        var expected = new Dictionary<string, object?>(store.data);
        expected.Remove("nothing");
        Assert.True(MySQLUtility.ValueEquals(expected, reopened.data), string.Join(", ", reopened.data.Keys));
        Assert.Contains(f.Rows(), r => r is { key: "nothing", type: "P", value: "null" });
    }

    [Fact]
    public void Rows_written_from_characters_hold_the_whole_text_and_an_empty_text_stays_empty()
    {
        var store = f.Open();
        store.data["a"] = -2147483648;
        store.data["b"] = 123456789012345678d;
        store.data["c"] = 638_000_000_000_000L;
        store.data["d"] = false;
        store.data["e"] = "ねこ & いぬ";
        store.data["f"] = "";
        store.data["g"] = null;
        Assert.True(store.flush());
        // A second save of new values goes through the kept statements once more.
        store.data["a"] = 7;
        store.data["f"] = "";
        store.data["e"] = "";
        Assert.True(store.flush());

        var expected = new List<etc_data>();
        // The rows must match what MySQL.encodeValue gives for each current value, which ties the
        // store's way of writing to that format.
        foreach (var key in new[] { "a", "b", "c", "d", "e", "f", "g" }) expected.Add(MySQL.encodeValue(key, store.data[key]));
        Assert.Equal(expected, f.Rows());
        var reopened = f.Reopen();
        Assert.Equal("", reopened.data["f"]);
        Assert.Equal("", reopened.data["e"]);
        Assert.Equal(7, reopened.data["a"]);
    }

    /// <summary>
    /// Only the last flush is measured. The flushes before it take the one-time costs, such as JIT
    /// compilation, and the new values are boxed in advance because storing an int or double in the
    /// dictionary would allocate.
    /// </summary>
    [Fact]
    public void A_save_by_difference_of_plain_values_allocates_nothing()
    {
        var store = f.Open();
        store.data["playTime"] = 1;
        store.data["money"] = 1.5;
        store.data["levels"] = new List<int> { 1, 2, 3 };
        store.data["names"] = new List<string> { "ぞう" };
        store.flush();
        object[] playTimes = [2, 3, 4];
        object[] moneys = [2.5, 3.5, 4.5];
        for (var i = 0; i < 2; i++)
        {
            store.data["playTime"] = playTimes[i];
            store.data["money"] = moneys[i];
            Assert.True(store.flush());
        }

        store.data["playTime"] = playTimes[2];
        store.data["money"] = moneys[2];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var landed = store.flush();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(landed);
        Assert.Equal(0, allocated);
        Assert.Contains(f.Rows(), r => r is { key: "money", value: "4.5", type: "PD" });
        Assert.Equal(4, f.Reopen().data["playTime"]);
    }

    /// <summary>
    /// 0.1 + 0.2 is 0.30000000000000004; if its text form lost a digit, the loaded value would
    /// differ from the saved one and cause a write.
    /// </summary>
    [Fact]
    public void Flush_after_load_writes_nothing()
    {
        var store = f.Open();
        store.data["apple"] = 10;
        store.data["animalLevel"] = new List<int> { 0, 1, 0 };
        store.data["money"] = 0.1 + 0.2;
        store.flush();
        var reopened = f.Reopen();
        f.StartAudit();

        Assert.True(reopened.flush());

        Assert.Empty(f.TakeAudit());
    }

    /// <summary>
    /// Each case gives an edit and the writes it may cause. The list changed in place is only
    /// noticed if the store compares with its own copy, and the long 10 counts as a change although
    /// its text is the same as that of the int. Setting null updates the row, while removing the
    /// key deletes it.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, object?>>, string[]> Changes => new()
    {
        { "the same int put back", d => d["apple"] = 10, new string[0] },
        { "an equal new list", d => d["levels"] = new List<int> { 1, 2 }, new string[0] },
        { "the caller's list changed in place", d => ((List<int>)d["levels"]!)[0] = 5, new[] { "update levels" } },
        { "the same number as a long", d => d["apple"] = 10L, new[] { "update apple" } },
        { "a new key", d => d["dia"] = 3, new[] { "insert dia" } },
        { "a removed key", d => d.Remove("apple"), new[] { "delete apple" } },
        { "a key set to no value", d => d["apple"] = null, new[] { "update apple" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Flush_writes_only_what_changed(string change, Action<Dictionary<string, object?>> edit, string[] writes)
    {
        var store = f.Open();
        store.data["apple"] = 10;
        store.data["levels"] = new List<int> { 1, 2 };
        store.flush();
        f.StartAudit();

        edit(store.data);
        Assert.True(store.flush(), change);

        Assert.Equal(writes, f.TakeAudit());
    }

    /// <summary>
    /// The text "10" is the same for both kinds, so the tag alone has to trigger the update;
    /// otherwise the value would come back as an int.
    /// </summary>
    [Fact]
    public void A_kind_change_rewrites_the_row_with_the_new_tag()
    {
        var store = f.Open();
        store.data["apple"] = 10;
        store.flush();

        store.data["apple"] = 10L;
        store.flush();

        Assert.Equal(new[] { new etc_data { key = "apple", value = "10", type = "PL" } }, f.Rows());
    }

    /// <summary>
    /// Nothing changes between these flushes, yet each one updates the row, unlike for other
    /// unchanged values.
    /// </summary>
    [Fact]
    public void A_key_with_no_value_is_rewritten_at_every_flush()
    {
        var store = f.Open();
        store.data["none"] = null;
        store.flush();
        f.StartAudit();

        store.flush();
        store.flush();

        Assert.Equal(new[] { "update none", "update none" }, f.TakeAudit());
    }

    /// <summary>
    /// A row with the tag "V" is not loaded, so its key is missing from data; the flush must not
    /// take that for a removal and delete it.
    /// </summary>
    [Fact]
    public void Rows_that_are_not_read_stay_in_the_table()
    {
        f.Open();
        f.PutRow("old", "x", "V");
        var store = f.Reopen();
        store.data["apple"] = 1;

        store.flush();

        Assert.Contains(f.Rows(), r => r.key == "old");
    }

    /// <summary>
    /// One element that is no int spoils the whole load, so the valid "money" row is not kept
    /// either. The copy holds both rows and stays as it is when the new game saves.
    /// </summary>
    [Fact]
    public void A_bad_list_element_opens_the_store_empty_and_keeps_a_copy_of_the_save()
    {
        f.Open();
        f.PutRow("money", "12", "PD");
        f.PutRow("monumentLevel", "1\nnull\n", "VI");
        var saved = f.Rows();

        var store = f.Reopen();

        Assert.Empty(store.data);
        Assert.Equal(saved, f.Rows(f.BackupPath));
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains(f.BackupPath));

        store.data["loadOK"] = false;
        Assert.True(store.flush());
        Assert.Equal(saved, f.Rows(f.BackupPath));
    }

    /// <summary>
    /// The first reopen writes nothing to the table, so the second meets the same bad row and finds
    /// the name of the copy taken; it adds "-2" before the extension.
    /// </summary>
    [Fact]
    public void A_second_unreadable_save_in_the_same_second_gets_its_own_copy()
    {
        f.Open();
        f.PutRow("levels", "x\n", "VI");
        f.Reopen();
        f.Reopen();

        Assert.True(File.Exists(f.BackupPath));
        Assert.True(File.Exists(Path.Combine(f.Folder, "lumbotopia-unreadable-20260101-000000-2.db")));
    }

    [Fact]
    public void A_damaged_file_is_copied_aside_and_the_game_starts_new()
    {
        // The bytes start 7, 38, 69, which is not the header of an SQLite file, so the database
        // cannot even be opened. The copy must hold them byte for byte.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray();
        File.WriteAllBytes(f.DatabasePath, garbage);

        var store = f.Open();

        Assert.Empty(store.data);
        Assert.Equal(garbage, File.ReadAllBytes(f.BackupPath));
        Assert.Contains(f.LogLines, l => l.StartsWith("[WARN]") && l.Contains(f.BackupPath));
        store.data["loadOK"] = false;
        Assert.True(store.flush());
        Assert.Equal(false, f.Reopen().data["loadOK"]);
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_copied_is_never_overwritten()
    {
        f.Open();
        f.PutRow("monumentLevel", "1\nnull\n", "VI");
        var saved = f.Rows();
        // A folder under the name of the copy makes the copying fail. The flush must then refuse
        // to write, since the table is the only place where the old save still exists.
        Directory.CreateDirectory(f.BackupPath);

        var store = f.Reopen();
        store.data["loadOK"] = false;

        Assert.False(store.flush());
        Assert.Equal(saved, f.Rows());
        Assert.Contains(f.LogLines, l => l.StartsWith("[ERROR]") && l.Contains(f.DatabasePath));
    }
}
