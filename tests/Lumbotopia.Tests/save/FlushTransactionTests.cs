/*
 * Checks that a flush of the save store lands as a whole or not at all. The tests put SQLite
 * triggers on the save table to fail, or to look around, in the middle of a flush, then compare
 * the rows with those read before. Dropping the trigger and flushing again shows that the store
 * still knows which changes are unsaved.
 */
namespace Lumbotopia.Tests;

[Collection("Runtime")]
public sealed class FlushTransactionTests : IDisposable
{
    private readonly SaveStoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The three kinds differ in SQLite: ABORT undoes the failing statement, FAIL keeps what that
    /// statement had done so far, and ROLLBACK ends the whole transaction by itself, so the flush
    /// must also cope with a transaction that is already gone.
    /// </summary>
    [Theory]
    [InlineData("ABORT")]
    [InlineData("FAIL")]
    [InlineData("ROLLBACK")]
    public void A_statement_failing_in_the_middle_of_a_flush_leaves_every_row_as_before(string raise)
    {
        var store = f.Open();
        store.data["a"] = 1;
        store.data["m"] = 2;
        store.data["r"] = 3;
        store.data["z"] = "z";
        store.flush();
        var before = f.Rows();
        f.Exec($"CREATE TRIGGER fail_m BEFORE UPDATE ON {SaveStoreFixture.TABLE} WHEN NEW.key = 'm' BEGIN SELECT RAISE({raise}, 'disk trouble'); END");

        // Updates on both sides of "m", a removal and a new key give each kind of write a chance
        // to slip through.
        store.data["a"] = 10;
        store.data["m"] = 20;
        store.data["z"] = "zz";
        store.data.Remove("r");
        store.data["n"] = 5;
        var landed = store.flush();

        Assert.False(landed);
        Assert.Equal(before, f.Rows());
        Assert.Contains(f.LogLines, l => l.StartsWith("[ERROR]") && l.Contains("disk trouble"));

        f.Exec("DROP TRIGGER fail_m");
        Assert.True(store.flush());
        Assert.Equal(new[]
        {
            new etc_data { key = "a", value = "10", type = "PI" },
            new etc_data { key = "m", value = "20", type = "PI" },
            new etc_data { key = "n", value = "5", type = "PI" },
            new etc_data { key = "z", value = "zz", type = "PS" },
        }, f.Rows());
    }

    [Fact]
    public void A_failed_flush_keeps_the_game_running_and_the_store_usable()
    {
        var store = f.Open();
        store.data["a"] = 1;
        f.Exec($"CREATE TRIGGER no_insert BEFORE INSERT ON {SaveStoreFixture.TABLE} BEGIN SELECT RAISE(ABORT, 'full'); END");

        Assert.False(store.flush());
        Assert.Equal(1, store.data["a"]);

        f.Exec("DROP TRIGGER no_insert");
        Assert.True(store.flush());
        Assert.Equal(1, f.Reopen().data["a"]);
    }

    /// <summary>
    /// An array has no save format, which is a programming error: the flush throws and names the
    /// key instead of returning false, and the valid change to "a" is held back too.
    /// </summary>
    [Fact]
    public void A_value_without_a_save_format_fails_loudly_and_writes_nothing()
    {
        var store = f.Open();
        store.data["a"] = 1;
        store.flush();
        var before = f.Rows();

        store.data["a"] = 2;
        store.data["b"] = new[] { 1, 2 };

        var e = Assert.Throws<ArgumentException>(() => store.flush());
        Assert.Contains("\"b\"", e.Message);
        Assert.Equal(before, f.Rows());
    }

    [Fact]
    public void Another_connection_reading_during_a_flush_sees_the_old_rows_and_afterwards_the_new()
    {
        var store = f.Open();
        for (var i = 0; i < 60; i++) store.data[$"k{i:00}"] = i;
        store.flush();
        var before = f.Rows();
        List<etc_data>? seenDuringFlush = null;
        // SQLite functions belong to one connection, so peek must be registered on the one whose
        // writes fire the trigger. It runs once "k30" is updated, with the transaction still open.
        f.Manager.openConnection().CreateFunction("peek", () =>
        {
            seenDuringFlush = f.Rows();
            return 0;
        });
        f.Exec($"CREATE TRIGGER peek_mid AFTER UPDATE ON {SaveStoreFixture.TABLE} WHEN NEW.key = 'k30' BEGIN SELECT peek(); END");

        for (var i = 0; i < 60; i++) store.data[$"k{i:00}"] = i + 1000;
        Assert.True(store.flush());

        Assert.NotNull(seenDuringFlush);
        Assert.Equal(before, seenDuringFlush);
        var after = f.Rows();
        Assert.Equal(60, after.Count);
        // Cuts the "k" off the key to find the number again: "k30" must now hold "1030".
        Assert.All(after, r => Assert.Equal((int.Parse(r.key![1..]) + 1000).ToString(), r.value));
    }
}
