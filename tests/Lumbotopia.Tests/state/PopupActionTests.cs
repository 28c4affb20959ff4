/*
 * Drives popups by writing their button bits straight into onButtonFlg and stepping the host once,
 * so the poller's reaction is tested without taps. PopupActionGame starts one game that xUnit
 * shares among the tests of the class, so each table row first sets the cooldowns and camera
 * settings it depends on and finally returns the camera to the overview. The "Runtime" collection
 * keeps these tests from running in parallel with others in it, which matters because the engine's
 * singletons and MainEngine.TEST_FLAG are static.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>One game shared by the rows of the popup-action table; each row opens its popup afresh.</summary>
public sealed class PopupActionGame : IDisposable
{
    /// <summary>
    /// The order matters: MainSceneDriver.Status throws unless the main scene is running, so the
    /// game has to start first. The state object is then kept for all the tests, which stay in that
    /// scene.
    /// </summary>
    public PopupActionGame()
    {
        Game = MainSceneDriver.Start();
        Status = MainSceneDriver.Status;
        // The island's objects act after the spot tutorial: the table is about that later stage.
        Status.tutorialFlg = GameStatus.TUTORIAL_ALL_END;
        // Lets frames pass with the finished tutorial bits before the first test opens anything.
        Game.Run(1.1);
    }

    public GameDriver Game { get; }

    public GameStatus Status { get; }

    /// <summary>
    /// xUnit calls this once, after the last test of the class, not after each row.
    /// </summary>
    public void Dispose() => Game.Dispose();
}

/// <summary>What each bit of the treasure popups and of the camera help does, as the poller reads it.</summary>
[Collection("Runtime")]
public class PopupActionTests(PopupActionGame world) : IClassFixture<PopupActionGame>
{
    /// <summary>
    /// The rows with two bits fix the priority when both arrive in one frame: a closing bit beats
    /// yes, so nothing is granted, and CAMERA1 beats CAMERA2, so only the vertical setting changes.
    /// A cooldown of 300 makes yes do nothing.
    /// </summary>
    [Theory]
    // Offers: background, no and close put the camera back and close; yes grants (a test build grants at once).
    [InlineData("DiaTakaraPop", TakaraPop.BIT_BG, 0, "closed")]
    [InlineData("DiaTakaraPop", TakaraPop.BIT_NO, 0, "closed")]
    [InlineData("DiaTakaraPop", TakaraPop.BIT_CLOSE, 0, "closed")]
    [InlineData("DiaTakaraPop", TakaraPop.BIT_YES, 0, "granted")]
    [InlineData("DiaTakaraPop", TakaraPop.BIT_YES, 300, "open")]
    [InlineData("DiaTakaraPop", TakaraPop.BIT_BG | TakaraPop.BIT_YES, 0, "closed")]
    [InlineData("MoneyTakaraPop", TakaraPop.BIT_YES, 0, "granted")]
    [InlineData("MoneyTakaraPop", TakaraPop.BIT_CLOSE | TakaraPop.BIT_YES, 0, "closed")]
    [InlineData("ExpTakaraPop", TakaraPop.BIT_YES, 0, "granted")]
    [InlineData("ExpTakaraPop", TakaraPop.BIT_NO, 0, "closed")]
    // Completions: OK puts the camera back and closes.
    [InlineData("DiaTakaraKanryouPop", TakaraKanryouPop.BIT_OK, 0, "closed")]
    [InlineData("MoneyTakaraKanryouPop", TakaraKanryouPop.BIT_OK, 0, "closed")]
    [InlineData("ExpTakaraKanryouPop", TakaraKanryouPop.BIT_OK, 0, "closed")]
    // Camera help: background and close close, the two setting buttons switch their setting.
    [InlineData("CameraQandAPop", CameraQandAPop.BIT_BG, 0, "closed")]
    [InlineData("CameraQandAPop", CameraQandAPop.BIT_CLOSE, 0, "closed")]
    [InlineData("CameraQandAPop", CameraQandAPop.BIT_CAMERA1, 0, "vertical")]
    [InlineData("CameraQandAPop", CameraQandAPop.BIT_CAMERA2, 0, "horizontal")]
    [InlineData("CameraQandAPop", CameraQandAPop.BIT_CAMERA1 | CameraQandAPop.BIT_CAMERA2, 0, "vertical")]
    public void Each_bit_of_a_popup_does_its_action(string popup, int bits, int cooldown, string outcome)
    {
        var s = world.Status;
        var game = world.Game;
        var viewer = s.cameraViewer!;
        // Set on all three treasures, whichever popup the row tests, because an earlier granted
        // row leaves its own cooldown near 900 in the shared game.
        s.diaTakaraInterval = s.moneyTakaraInterval = s.expTakaraInterval = cooldown;
        s.cameraSettingV = s.cameraSettingH = 0;
        // Taken before the popup opens, so the later comparison also shows that opening a
        // completion popup pays out no gems or experience by itself.
        var (dia, money, exp) = (s.dia, s.money, s.exp);
        // The camera help is reached through the default arm, so a new popup name in the table
        // needs an arm of its own here.
        IPolledWidget pop = popup switch
        {
            "DiaTakaraPop" => s.diaTakaraPop!,
            "MoneyTakaraPop" => s.moneyTakaraPop!,
            "ExpTakaraPop" => s.expTakaraPop!,
            "DiaTakaraKanryouPop" => s.diaTakaraKanryouPop!,
            "MoneyTakaraKanryouPop" => s.moneyTakaraKanryouPop!,
            "ExpTakaraKanryouPop" => s.expTakaraKanryouPop!,
            _ => s.cameraQandAPop!,
        };
        var takara = popup.StartsWith("Dia", StringComparison.Ordinal) ? s.appleTree!.diaTakara
            : popup.StartsWith("Money", StringComparison.Ordinal) ? s.appleTree!.moneyTakara : s.appleTree!.expTakara;
        // The camera is moved to the treasure first, since otherwise a "closed" row could find it
        // in the overview without the popup having put it back. The camera help does not move the
        // camera and is left out here and in the check below.
        if (pop is not CameraQandAPop) viewer.startFollowDiaTakara(takara);
        switch (pop)
        {
            // One case covers the three offers through their base class, while the completion
            // popups need a case each because their open methods take different arguments.
            case TakaraPop p: p.open(); break;
            case DiaTakaraKanryouPop k: k.open(GameStatus.REWARD_DIA_NUM, true); break;
            case MoneyTakaraKanryouPop k: k.open(); break;
            case ExpTakaraKanryouPop k: k.open(GameStatus.REWARD_EXP_NUM); break;
            case CameraQandAPop c: c.open(); break;
        }
        game.Run(0.6);

        // Static, so it is on for a single step only and is reset in the finally block even if
        // that step throws. While it is on, yes grants the reward without a video.
        MainEngine.TEST_FLAG = true;
        try
        {
            pop.onButtonFlg = bits;
            game.Host.Step();
        }
        finally
        {
            MainEngine.TEST_FLAG = false;
        }
        // The poller must clear the bits in the same step that it acts on them, or the action
        // would repeat on the next frame.
        Assert.Equal(0, pop.onButtonFlg);
        game.Run(0.6);

        switch (outcome)
        {
            case "closed":
                Assert.False(pop.isShown);
                if (pop is not CameraQandAPop) Assert.Equal(1, viewer.cameraState);
                Assert.Equal((dia, exp), (s.dia, s.exp));
                break;
            // Yes during the cooldown: the offer stays open, no balance moves and no video reward
            // is left pending.
            case "open":
                Assert.True(pop.isShown);
                Assert.Equal((dia, money, exp), (s.dia, s.money, s.exp));
                Assert.Equal(VideoRewardKind.None, s.rewardPending);
                break;
            case "granted":
                Assert.False(pop.isShown);
                TakaraKanryouPop done = popup switch
                {
                    "DiaTakaraPop" => s.diaTakaraKanryouPop!,
                    "MoneyTakaraPop" => s.moneyTakaraKanryouPop!,
                    _ => s.expTakaraKanryouPop!,
                };
                Assert.True(done.isShown);
                // The camera stays with the treasure while the completion popup is up; it goes
                // back to the overview only at that popup's OK.
                Assert.Equal(6, viewer.cameraState);
                // A grant starts a cooldown of 900 seconds, and the 0.6 seconds run since then may
                // already have taken one off.
                Assert.InRange(popup switch { "DiaTakaraPop" => s.diaTakaraInterval, "MoneyTakaraPop" => s.moneyTakaraInterval, _ => s.expTakaraInterval }, 899, 900);
                // The shared cleanup closes only the popup the row opened, so the completion popup
                // that followed it has to be closed here.
                done.close();
                break;
            case "vertical":
                Assert.Equal((1, 0), (s.cameraSettingV, s.cameraSettingH));
                Assert.True(pop.isShown);
                break;
            case "horizontal":
                Assert.Equal((0, 1), (s.cameraSettingV, s.cameraSettingH));
                Assert.True(pop.isShown);
                break;
            default:
                // A misspelt outcome fails its row, where it would otherwise pass with nothing
                // checked.
                throw new ArgumentOutOfRangeException(nameof(outcome), outcome, "not an outcome of the table");
        }

        // Back to the overview with nothing open, for the next row.
        (pop as TakaraPop)?.close();
        (pop as CameraQandAPop)?.close();
        viewer.stopFollow(false);
        game.Run(0.6);
    }

    /// <summary>
    /// Relies on spot 1 still being locked, at level 0, in the shared game, so no other test of
    /// this class may unlock it. The background bit wins over yes: the question closes, the level
    /// stays 0 and no unlock event starts.
    /// </summary>
    [Fact]
    public void The_unlock_question_closes_when_its_no_and_its_yes_arrive_in_one_frame()
    {
        var s = world.Status;
        var pop = s.monumentKaihouPop!;
        pop.open(1, 0);
        world.Game.Run(0.6);
        pop.onButtonFlg = MonumentKaihouPop.BIT_BG | MonumentKaihouPop.BIT_YES;
        world.Game.Host.Step();
        world.Game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(0, s.monumentLevel[1]);
        Assert.Equal(0, s.monumentKaihouEvent);
    }

    [Fact]
    public void Closing_the_menu_closes_the_camera_help_over_it()
    {
        var s = world.Status;
        s.menuPop!.open();
        s.cameraQandAPop!.open();
        world.Game.Run(0.6);
        // Only the menu receives a bit. The camera help gets none, so its closing can come only
        // from the menu's own closing.
        s.menuPop.onButtonFlg = MenuPop.BIT_RETURN;
        world.Game.Host.Step();
        world.Game.Run(0.6);
        Assert.False(s.menuPop.isShown);
        Assert.False(s.cameraQandAPop.isShown);
    }
}
