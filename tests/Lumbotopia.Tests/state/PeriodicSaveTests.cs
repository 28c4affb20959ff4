using System.Globalization;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PeriodicSaveTests
{
    /// <summary>The play time as the file on disk holds it now, as a kill at this moment would leave it.</summary>
    private static int PlayTimeOnDisk(GameDriver game) =>
        int.Parse(MainSceneDriver.Rows(game).Single(r => r.key == "playTime").value!, CultureInfo.InvariantCulture);

    [Fact]
    public void A_minute_of_play_reaches_the_file_without_any_save_point_and_any_save_starts_the_minute_again()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var start = PlayTimeOnDisk(game);
        game.Run(50);
        Assert.Equal(start, PlayTimeOnDisk(game));

        game.Run(15);
        // A kill now loses at most the seconds after the last periodic save.
        Assert.InRange(PlayTimeOnDisk(game), s.playTime - GameStatus.AUTO_SAVE_SECONDS, s.playTime);
        Assert.True(PlayTimeOnDisk(game) >= start + 50, "a minute of play is not on disk");

        // Five seconds after the periodic save: had the minute not started again, the next one would come before this run ends.
        Assert.True(s.dataSave());
        var saved = PlayTimeOnDisk(game);
        game.Run(57);
        Assert.Equal(saved, PlayTimeOnDisk(game));
        game.Run(6);
        Assert.True(PlayTimeOnDisk(game) > saved);
    }

    [Fact]
    public void The_player_is_told_when_saves_start_to_fail_and_again_when_they_work_again()
    {
        using var game = MainSceneDriver.Start();
        var pop = Singleton<SaveProblemPop>.Instance;
        Assert.False(pop.isShown);
        // Another program makes the table refuse every change while the game runs.
        MainSceneDriver.Execute(game, $"CREATE TRIGGER refuse BEFORE UPDATE ON {MainSceneDriver.SaveTable} BEGIN SELECT RAISE(ABORT, 'refused'); END");

        game.Run(GameStatus.AUTO_SAVE_SECONDS + 1);
        Assert.True(pop.isShown, "the failed periodic save was not told");
        Assert.Contains("セーブできませんでした", pop.shownText);
        Assert.Contains("refused", pop.shownText);
        game.PressKey("Escape");
        game.Run(GameStatus.AUTO_SAVE_SECONDS + 1);
        Assert.False(pop.isShown, "a save that fails again is told again");

        MainSceneDriver.Execute(game, "DROP TRIGGER refuse");
        game.Run(GameStatus.AUTO_SAVE_SECONDS + 1);
        Assert.Equal(SaveProblemPop.savingWorksAgainMessage, pop.shownText);
        Assert.True(PlayTimeOnDisk(game) >= 3 * GameStatus.AUTO_SAVE_SECONDS, "the play that waited was not written");
    }
}
