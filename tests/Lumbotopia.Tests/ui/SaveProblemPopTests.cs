/*
 * Checks the save notice in two ways: its message functions must produce text that fits the body,
 * and repeated messages must not lengthen its queue. Both tests set up a bare main scene first and
 * only then show a message and read the notice through its singleton.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The save notice: every message, with a deep path in it, stays inside its panel.</summary>
[Collection("Runtime")]
public class SaveProblemPopTests
{
    private const string DeepPath = "/home/someone-with-a-long-name/.local/share/lumbotopia/saves/kept/lumbotopia-unreadable-20260101-000000-2.db";

    /// <summary>
    /// The runner reads this property to make the theory's cases, so the message functions run
    /// before the test body has set up a scene.
    /// </summary>
    public static TheoryData<string> Messages => new()
    {
        SaveProblemPop.newGameMessage(DeepPath),
        SaveProblemPop.partlyUnreadableMessage(["dia", "rewardChihuahuaOmakaseLog", "monumentLevel"], DeepPath),
        SaveProblemPop.otherKindsMessage(["money", "deactiveTime_money"], ["rewardChihuahuaOmakaseLog", "logEventNames"], DeepPath),
        SaveProblemPop.savingFailsMessage("database or disk is full: " + DeepPath),
        SaveProblemPop.importMessage(new MySQL.ImportOutcome(DeepPath, true, ["money", "dia", "rewardAnimalPresentLog"])),
        SaveProblemPop.importMessage(new MySQL.ImportOutcome(DeepPath, false, [])),
        SaveProblemPop.settingsKeptMessage(DeepPath),
        SaveProblemPop.settingsUntouchedMessage(DeepPath),
        SaveProblemPop.notSavingMessage,
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_fits_the_panel_with_a_deep_path(string message)
    {
        MainSceneDriver.Bare();
        SaveProblemPop.show(message);
        var body = Singleton<SaveProblemPop>.Instance.bodyText;

        // Measured as the headless canvas does: kana and kanji a full em, Latin letters more than half of one.
        var height = body.LineCount * body.FontSize * body.LineSpacing;
        // Checks wrapping: a longer path adds lines, and their total height must not pass the
        // body's.
        Assert.True(height <= body.RectTransform.Size.Y, $"{body.LineCount} lines, {height} units in a body of {body.RectTransform.Size.Y}");
        // Checks the widest line, which wrapping alone may not contain; 0.01 allows for float
        // rounding.
        Assert.True(body.PreferredSize.X <= body.RectTransform.Size.X + 0.01f, $"a line of {body.PreferredSize.X} units in a body of {body.RectTransform.Size.X}");
    }

    [Fact]
    public void A_message_already_on_show_or_waiting_is_not_queued_again()
    {
        MainSceneDriver.Bare();
        var pop = Singleton<SaveProblemPop>.Instance;
        SaveProblemPop.show("a");
        SaveProblemPop.show("b");
        SaveProblemPop.show("a");
        SaveProblemPop.show("b");
        Assert.Equal("a", pop.shownText);
        // "a" is on show and "b" waits, so the two repeats leave one waiting, not three.
        Assert.Equal(1, pop.waitingCount);
    }
}
