/*
 * Checks how GameStatus.myUpdate turns button presses into actions and when staged events or the
 * tutorial hold them back. A widget keeps its presses as bits in onButtonFlg; a pass of myUpdate
 * acts on them and clears them, unless the widget is hidden or the state has not started. The
 * tests set these bits by hand, run a pass or some game time, and then read the bits, the popups
 * and the money.
 */
namespace Lumbotopia.Tests;

/// <summary>
/// The tests reach shared singletons, and xunit runs the classes of one collection one after
/// another, not in parallel.
/// </summary>
[Collection("Runtime")]
public class GameStatusPollerTests
{
    /// <summary>The main scene with an idle offer on screen.</summary>
    private static GameDriver WithOffer()
    {
        var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        s.monumentLevel[1] = 1;
        // The income is worked out from the spot levels, so this has to follow the level change
        // and come before the absence.
        s.setTotalSpec();
        game.Host.SetBackground(true);
        game.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.SetBackground(false);
        Assert.True(s.houchiPop!.isShown);
        return game;
    }

    [Fact]
    public void Only_the_first_set_bit_of_a_widget_acts_and_every_bit_is_cleared()
    {
        using var game = WithOffer();
        var s = MainSceneDriver.Status;
        var before = s.money + s.houchiMoney;

        // Bit 1 takes the offer and would leave exactly the sum in before; that no video plays
        // shows that bit 2 was cleared without acting.
        s.houchiPop!.onButtonFlg = 1 | 2;
        s.myUpdate();

        Assert.Equal(0, s.houchiPop.onButtonFlg);
        Assert.Equal(before, s.money);
        Assert.False(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
    }

    [Fact]
    public void The_offer_is_paid_once_however_often_its_button_is_pressed()
    {
        using var game = WithOffer();
        var s = MainSceneDriver.Status;
        var paid = s.money + s.houchiMoney;

        s.houchiPop!.onButtonFlg = 1;
        s.myUpdate();
        // The popup is still fading out; a press that got through anyway pays nothing.
        s.houchiPop.onButtonFlg = 1;
        s.myUpdate();

        Assert.Equal(paid, s.money);
        Assert.False(s.houchiPop.getButton.Interactable);
    }

    [Fact]
    public void Bits_set_while_a_widget_is_hidden_wait_and_act_once_it_shows()
    {
        using var game = HudDriver.Start(st => st.exp = GameStatus.ANIMAL_LVUP_EXP);
        var s = MainSceneDriver.Status;
        var row = HudDriver.Footer.kaniFooterAnimalChild;
        Assert.False(row.isShown);

        row.onButtonFlg = AnimalChild.BIT_LVUP;
        // Half a second covers many passes, and the bit has to survive them all while the row is
        // hidden.
        game.Run(0.5);
        Assert.Equal(AnimalChild.BIT_LVUP, row.onButtonFlg);
        Assert.False(s.animalLvupPop!.isShown);

        HudDriver.Footer.kaniFooterOpen(1, 2);
        game.Run(0.1);
        Assert.Equal(0, row.onButtonFlg);
        Assert.True(s.animalLvupPop.isShown, "the waiting press did not act once the row showed");
        Assert.Equal(1, s.animalLvupPop.lvupAnimalNo);
    }

    [Fact]
    public void The_bars_are_read_on_every_pass_even_while_hidden()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var header = HudDriver.Header;
        // Unlike the animal row, the header is polled even when its object is inactive, so its
        // press opens the menu at once.
        header.SceneObject.SetActive(false);
        header.onButtonFlg = HeaderMenu.BIT_MENU;
        s.myUpdate();
        Assert.Equal(0, header.onButtonFlg);
        Assert.True(s.menuPop!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_polled_before_the_game_state_has_started()
    {
        using var game = WithOffer();
        var s = MainSceneDriver.Status;
        // With startFlg at 0 the pass must leave both the press and the pending offer as they are.
        s.startFlg = 0;
        s.houchiPop!.onButtonFlg = 1;
        s.myUpdate();
        Assert.Equal(1, s.houchiPop.onButtonFlg);
        Assert.True(s.houchiOfferPending);
    }

    [Theory]
    [InlineData(nameof(GameStatus.takaraSagashiEvent), true)]
    [InlineData(nameof(GameStatus.monumentKaihouEvent), true)]
    [InlineData(nameof(GameStatus.monumentRankUpEvent), true)]
    [InlineData(nameof(GameStatus.animalPresentEvent), true)]
    [InlineData(nameof(GameStatus.appleTreeRankUpEvent), true)]
    [InlineData(nameof(GameStatus.appleGameEvent), true)]
    [InlineData(nameof(GameStatus.animalLvupEvent), true)]
    [InlineData(nameof(GameStatus.osanpoEvent), true)]
    [InlineData(nameof(GameStatus.appleSyuukakuIntervalEndEvent), false)]
    public void Every_staged_event_but_the_regrow_sparkle_closes_the_staging_gate(string machine, bool staging)
    {
        var s = MainSceneDriver.Bare();
        s.myUpdate();
        Assert.True(s.stagingGateOpen());

        // The machine is set by field name, one per case, with the others idle. ensyutsuFlg is
        // worked out during a pass, so myUpdate runs again before the gate is read.
        typeof(GameStatus).GetField(machine)!.SetValue(s, 2);
        s.myUpdate();

        Assert.Equal(staging, s.ensyutsuFlg);
        Assert.Equal(!staging, s.stagingGateOpen());
    }

    /// <summary>
    /// The fourth case sets every tutorial bit but the spot one and stays closed, so progress
    /// elsewhere does not open this gate.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(GameStatus.TUTORIAL_OPENING_END, false)]
    [InlineData(GameStatus.TUTORIAL_OPENING_END | GameStatus.TUTORIAL_SPOT_END, true)]
    [InlineData(GameStatus.TUTORIAL_ALL_END & ~GameStatus.TUTORIAL_SPOT_END, false)]
    [InlineData(GameStatus.TUTORIAL_ALL_END, true)]
    public void The_spot_tutorial_gate_opens_with_its_bit(int tutorialFlg, bool open)
    {
        var s = MainSceneDriver.Bare();
        s.tutorialFlg = tutorialFlg;
        Assert.Equal(open, s.spotTutorialGateOpen());
    }
}
