/*
 * Covers the play log that the header's book button opens in a test build, in place of the book.
 * addLog stores a name and a level together with the current skipNum, and the popup shows the
 * entries through a set of row viewers that are bound again as the list scrolls. The tests check
 * that the log survives a restart, that rows come oldest first up to LOG_MAX, and that scrolled
 * rows stay clear of the headings. Each one puts the process-wide test switch back when it ends.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class LogPopTests
{
    [Fact]
    public void The_whole_log_is_saved_and_its_popup_shows_the_first_entries_as_far_as_its_last_row()
    {
        var testBuild = new HostOptions { TestBuild = true };
        // Declared before the games, so it is disposed after them and the switch stays on until
        // both have shut down.
        using var reset = new TestBuildReset();
        using var first = MainSceneDriver.StartLaterStage(options: testBuild);
        var s = MainSceneDriver.Status;
        // This comes to 120 entries with LOG_MAX at 99. All 120 must be saved, although the popup
        // stops at the 99th.
        const int entries = GameStatus.LOG_MAX + 21;
        for (var i = 1; i <= entries; i++)
        {
            s.skipNum = i;
            // The entry takes its skip number from s.skipNum, which is why that is set first.
            // Round 5 stores "e5", 5 and 50.
            s.addLog("e" + i.ToString(CultureInfo.InvariantCulture), i * 10);
        }
        using var game = first.Restart(options: testBuild);
        MainSceneDriver.Enter(game);

        // The restarted game has its own status, and the earlier reference would still show the
        // entries of the first run.
        s = MainSceneDriver.Status;
        Assert.Equal(entries, s.logEventNames.Count);
        Assert.Equal(("e1", 1, 10), (s.logEventNames[0], s.logSkips[0], s.logEventLevels[0]));
        Assert.Equal(("e120", 120, 1200), (s.logEventNames[^1], s.logSkips[^1], s.logEventLevels[^1]));

        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.2);
        var list = s.logPop!.logListScroll;
        var at = game.StagePointOf(list.SceneObject);
        // Upward drags bring the later rows in, until the list stops at its end.
        for (var i = 0; i < 12; i++)
        {
            // Stage Y grows upward, so going from -300 to 300 drags the rows up by 600.
            game.Drag(at + new System.Numerics.Vector2(0, -300), at + new System.Numerics.Vector2(0, 300), 10);
            game.Run(0.3);
        }
        game.Run(2);
        // Slot 0 of the viewers is left out, and so are inactive rows, whose index says nothing
        // about what is on screen.
        var bound = s.footerMenu!.logListViewers.Skip(1).Where(r => r!.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(GameStatus.LOG_MAX, bound.Max(r => r!.index));
        var last = bound.Single(r => r!.index == GameStatus.LOG_MAX)!;
        Assert.Equal(("99", "e99", "990"), (last.skipNumText.Value, last.eventNameText.Value, last.eventLevelText.Value));
    }

    [Fact]
    public void In_a_test_build_the_book_button_opens_the_play_log_with_its_entries_oldest_first()
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { TestBuild = true });
        using var reset = new TestBuildReset();
        var s = MainSceneDriver.Status;
        var log = s.logPop!;
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.2);
        Assert.True(log.isShown);
        Assert.False(s.zukanPop!.isShown);
        Assert.Equal(0, s.jissekiTassei[24]);
        // Sorted by index, so that rows[0] is the top entry whatever order the viewers are held
        // in.
        var rows = s.footerMenu!.logListViewers.Skip(1).OrderBy(r => r!.index).ToList();
        Assert.NotEmpty(rows);
        // Rows exist even for an empty log and must then show empty text.
        Assert.All(rows, r => Assert.Equal("", r!.eventNameText.Value));

        HudDriver.Tap(game, log.returnButton);
        game.Run(0.1);
        Assert.False(log.isShown);
        // Both entries below are logged under this same skip number.
        s.skipNum = 2;
        s.addLog("ふんすい", 201);
        s.addLog("かざぐるま", 1);
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.2);
        Assert.Equal(("2", "ふんすい", "201"), (rows[0]!.skipNumText.Value, rows[0]!.eventNameText.Value, rows[0]!.eventLevelText.Value));
        Assert.Equal("かざぐるま", rows[1]!.eventNameText.Value);
        Assert.Equal("", rows[2]!.eventNameText.Value);
    }

    [Fact]
    public void The_logs_rows_scroll_under_an_edge_below_the_column_headings()
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { TestBuild = true });
        using var reset = new TestBuildReset();
        var s = MainSceneDriver.Status;
        // Sixty entries give the list enough rows to scroll.
        for (var i = 0; i < 60; i++) s.addLog("どうぶつ探検", i);
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.2);
        var log = s.logPop!;
        var rows = log.logListScroll.GetComponent<RectTransform>()!.StageBounds;
        foreach (var name in new[] { "skipHeading", "eventHeading", "levelHeading" })
        {
            var heading = log.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == name);
            // Estimates the lower edge of the letters as half a font size below the heading's
            // centre. With a centre at 100 and size 20 that is 90, so the rows may reach up to 86
            // at most.
            var letters = heading.RectTransform.StageBounds.Center.Y - heading.FontSize / 2;
            Assert.True(rows.YMax <= letters - 4, $"the rows reach up to {rows.YMax}, into {name} whose letters end at {letters}");
        }
    }

    /// <summary>The test-build switch is process-wide; later tests start without it.</summary>
    private sealed class TestBuildReset : IDisposable
    {
        public void Dispose() => MainEngine.TEST_FLAG = false;
    }
}
