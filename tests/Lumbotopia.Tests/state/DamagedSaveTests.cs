/*
 * Plays a game, closes it, alters its SQLite save with an SQL statement, then starts again on the
 * same data and checks what the player is told, what is kept aside and what is loaded. The order
 * matters: a game is closed before its database is altered or compared, so that its last writes
 * are in the file. The copy must hold the save as it was before the restart, while the live save
 * is written anew.
 */
using Lumbotopia.Engine;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>Saves with a bad row: the file is copied aside before the game writes anything over it.</summary>
[Collection("Runtime")]
public class DamagedSaveTests
{
    /// <summary>
    /// Returns null when there is no copy, so the same helper serves tests that expect one and the
    /// test that expects none. A second copy fails at once.
    /// </summary>
    private static string? OneCopy(GameDriver game)
    {
        var copies = Directory.GetFiles(game.DataDir, "lumbotopia-unreadable-*.db");
        Assert.True(copies.Length <= 1, $"{copies.Length} copies");
        return copies.Length == 1 ? copies[0] : null;
    }

    private static string? ValueIn(string database, string key) => CellIn(database, key, "value");

    private static string? TypeIn(string database, string key) => CellIn(database, key, "type");

    private static string? CellIn(string database, string key, string column)
    {
        // Without pooling the file is released when the connection is disposed; a pooled
        // connection could keep it open while the game wants it.
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        // SQL parameters can stand for values but not for names, so the column and table go into
        // the text and the key is bound.
        cmd.CommandText = $"SELECT {column} FROM {MainSceneDriver.SaveTable} WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // The result is null for a missing row and for an SQL NULL alike.
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Four kinds of damage: text in place of a number, digits beyond the 32-bit limit of
    /// 2147483647, no value, and a missing mark row.
    /// </summary>
    [Theory]
    [InlineData("UPDATE {0} SET value = 'many' WHERE key = 'dia'", "dia")]
    [InlineData("UPDATE {0} SET value = '99999999999' WHERE key = 'exp'", "exp")]
    [InlineData("UPDATE {0} SET value = NULL WHERE key = 'ticket'", "ticket")]
    [InlineData("DELETE FROM {0} WHERE key = 'loadOK'", "loadOK")]
    public void A_row_that_cannot_be_read_as_its_kind_keeps_a_copy_of_the_file_before_anything_is_written(string damage, string key)
    {
        // The capture starts before the first game so that lines logged while the second one opens
        // its save are caught.
        using var log = new MainSceneDriver.LogCapture();
        using var first = MainSceneDriver.Start();
        // The 55 apples mark this save: finding them in the copy later proves it was made before
        // anything was overwritten.
        MainSceneDriver.Status.apple = 55;
        first.Close();
        MainSceneDriver.Execute(first, string.Format(System.Globalization.CultureInfo.InvariantCulture, damage, MainSceneDriver.SaveTable));

        using var second = first.Restart();
        var copy = "";
        if (key != "loadOK")
        {
            // A value that cannot be read is found as the store opens, and the player is told over the title.
            Assert.True(second.RunUntil(() => Runtime.Scenes.ActiveScene.Name == TitleScene.SceneName && !FadeManager.Instance.isFading, 10));
            copy = OneCopy(second) ?? throw new Xunit.Sdk.XunitException("no copy was kept before the title");
            Assert.Contains(copy, Singleton<SaveProblemPop>.Instance.shownText);
            second.Tap(second.StagePointOf(Singleton<SaveProblemPop>.Instance.okButton.SceneObject));
            second.Run(0.2);
            Assert.False(Singleton<SaveProblemPop>.Instance.isShown);
            MainSceneDriver.Enter(second);
        }
        else
        {
            // Rows without their mark are found by the game state, which tells the player as the main scene starts.
            Assert.True(second.RunUntil(() => Runtime.Scenes.ActiveScene.Name == TitleScene.SceneName && !FadeManager.Instance.isFading, 10));
            // The tap leaves the title, since in this case the popup comes with the main scene and
            // not before it.
            second.Tap(System.Numerics.Vector2.Zero);
            Assert.True(second.RunUntil(() => Singleton<SaveProblemPop>.Instance.isShown, 10), "the player was not told");
            copy = OneCopy(second) ?? throw new Xunit.Sdk.XunitException("no copy was kept before the new game was written");
            Assert.Contains(copy, Singleton<SaveProblemPop>.Instance.shownText);
            // Escape closes the popup here, while the other branch uses its OK button, so both
            // ways are tried.
            second.PressKey("Escape");
            second.Run(0.2);
            Assert.False(Singleton<SaveProblemPop>.Instance.isShown);
        }
        second.Close();

        Assert.Equal("55", ValueIn(copy, "apple"));
        Assert.True(log.Lines.Exists(l => l.Contains("控え", StringComparison.Ordinal) && l.Contains(key, StringComparison.Ordinal)), "the log does not name " + key);
    }

    /// <summary>A tag changed, the value left as it was: read where it is certain, else the new-game value; told either way.</summary>
    public static TheoryData<string, string, string, double, bool> OtherKinds => new()
    {
        { "money", "PS", "5000000", 5_000_000, true },
        { "money", "PI", "5000000", 5_000_000, true },
        { "dia", "PD", "120", 120, true },
        { "dia", "PS", "many", 0, false },
        { "ticket", "PB", "True", 0, false },
        { "deactiveTime_money", "PS", "{stamp}", 0, true },
    };

    /// <summary>
    /// The saved state holds 5,000,000 money, 120 diamonds and 7 tickets. An expected 0 for
    /// diamonds or tickets therefore means the new-game value was used, not the saved one.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherKinds))]
    public void A_value_under_another_kinds_tag_is_read_where_certain_and_the_file_is_kept_aside_before_it_is_rewritten(
        string key, string tag, string value, double expected, bool read)
    {
        using var log = new MainSceneDriver.LogCapture();
        using var first = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        s.money = 5_000_000;
        s.dia = 120;
        s.ticket = 7;
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        Assert.True(s.dataSave());
        first.Close();
        // Two hours away: a stamp read as a stamp pays for them.
        first.Host.Clock.NowMilliseconds += 2 * 3600 * 1000;
        // The stamp is known only after the save is written, so its row carries a placeholder that
        // is filled in here. That way the tag changes and the value stays the same.
        var stamp = ValueIn(MainSceneDriver.DatabasePath(first), "deactiveTime_money")!;
        value = value.Replace("{stamp}", stamp, StringComparison.Ordinal);
        MainSceneDriver.Execute(first, $"UPDATE {MainSceneDriver.SaveTable} SET type = '{tag}', value = '{value}' WHERE key = '{key}'");

        using var second = MainSceneDriver.Restart(first);

        s = MainSceneDriver.Status;
        var pop = Singleton<SaveProblemPop>.Instance;
        Assert.True(pop.isShown, "the player was not told");
        var copy = OneCopy(second) ?? throw new Xunit.Sdk.XunitException("no copy was kept");
        Assert.Contains(copy, pop.shownText);
        Assert.Contains(key, pop.shownText);
        // The popup lists keys under two headings, one for values read as they were and one for
        // values reset to a new game's. The key must directly follow the bracket, so each test row
        // damages one key.
        Assert.Contains(read ? "そのまま読めた値（" + key : "新しいゲームの値にした値（" + key, pop.shownText);
        if (key == "deactiveTime_money")
        {
            // Two hours are 7200 seconds; the 10 above that leave room for time passing during the
            // restart. The expected column is not used for this row.
            Assert.InRange(s.houchiSeconds, 7200, 7210);
        }
        else
        {
            Assert.Equal(expected, key switch { "money" => s.money, "dia" => s.dia, _ => s.ticket });
        }
        second.Close();
        // The copy holds the row as it was; the save holds it again in its own kind.
        Assert.Equal(value, ValueIn(copy, key));
        // The tag is put right even where the value was reset: PD for money, PL for the stamp, PI
        // for diamonds and tickets.
        Assert.Equal(key == "money" ? "PD" : key == "deactiveTime_money" ? "PL" : "PI", TypeIn(MainSceneDriver.DatabasePath(second), key));
    }

    [Fact]
    public void A_sound_save_is_read_without_a_copy()
    {
        using var first = MainSceneDriver.Start();
        using var second = MainSceneDriver.Restart(first);
        // Closing comes before the count so that a copy made as late as shutdown would also be
        // seen.
        second.Close();
        Assert.Null(OneCopy(second));
    }
}
