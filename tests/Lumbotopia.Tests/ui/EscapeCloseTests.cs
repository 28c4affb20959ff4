/*
 * Checks in a running main scene that one Escape press acts on the topmost open popup alone. What
 * lies beneath stays until a further press, and a topmost popup that cannot close holds the press
 * back from everything under it. Each test starts its own game, opens the layers, then alternates
 * key presses with simulated time, so that fades have finished before the state is read.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class EscapeCloseTests
{
    [Fact]
    public void Escape_cancels_the_unlock_popup_over_the_list_then_closes_the_list()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        // Taken before the popup opens, so that the unchanged amount and the level still at 0 show
        // that Escape cancelled the unlock and bought nothing.
        var money = s.money;
        var pop = SpotStagingDriver.TapUnlock(game, 1);

        game.PressKey("Escape");
        game.Run(0.7);
        Assert.False(pop.isShown);
        Assert.Equal(0, s.monumentLevel[1]);
        Assert.Equal(money, s.money);
        Assert.True(HudDriver.Footer.listShown, "one press closed more than the topmost popup");

        game.PressKey("Escape");
        game.Run(1);
        Assert.False(HudDriver.Footer.listShown);
        Assert.True(HudDriver.Footer.footerShown);
        Assert.Null(EscapeClose.topmost);

        // With nothing open, Escape does nothing.
        game.PressKey("Escape");
        game.Run(1);
        Assert.False(HudDriver.Footer.listShown);
    }

    [Fact]
    public void Escape_returns_from_the_share_popup_to_the_completion_popup_and_then_acts_as_its_ok()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 1);
        var s = MainSceneDriver.Status;
        var done = s.monumentKaihouKanryouPop!;
        done.open(1);
        game.Run(0.6);
        SpotStagingDriver.Tap(game, done.shareButton);
        game.Run(0.6);
        Assert.True(s.sharePop!.isShown);

        game.PressKey("Escape");
        Assert.True(game.RunUntil(() => !s.sharePop.isShown, 2));
        // A press that leaked through would need a moment to show on the completion popup, so a
        // little more time passes before the check.
        game.Run(0.1);
        Assert.True(done.isShown, "Escape went through the share popup to the one beneath");

        game.PressKey("Escape");
        Assert.True(game.RunUntil(() => !done.isShown, 2));
        // As its OK does, the completion popup hands over to the spot's row.
        Assert.True(HudDriver.Footer.kaniFooterShown);
        Assert.Equal(1, HudDriver.Footer.kaniFooterMonumentChild.index);

        game.PressKey("Escape");
        game.Run(0.2);
        Assert.False(HudDriver.Footer.kaniFooterShown);
    }

    [Fact]
    public void Escape_waits_while_the_topmost_popup_cannot_be_closed()
    {
        using var game = HudDriver.Start(st => st.monumentLevel[1] = 1);
        var s = MainSceneDriver.Status;
        HudDriver.OpenList(game);
        var done = s.monumentKaihouKanryouPop!;
        done.open(1);
        game.Run(0.6);
        // Escape closes this popup as its OK button does, so switching that button off leaves a
        // popup that is shown but cannot close.
        done.okButton.Interactable = false;

        game.PressKey("Escape");
        game.Run(1);
        Assert.True(done.isShown);
        Assert.True(HudDriver.Footer.listShown, "Escape closed the list beneath a popup that could not close");
    }
}
