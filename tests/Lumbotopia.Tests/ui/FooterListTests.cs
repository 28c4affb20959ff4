/*
 * Drives the footer through its states: the bar, the full list with its spot and animal tabs, and
 * the small footer that shows one spot's row. Tests tap real buttons, call the menu's methods, or
 * write bits into onButtonFlg, which the menu reads and clears as frames run. Time must therefore
 * pass between such a bit and its result. The level-up multiplier, monumentLvupx10SelectFlg, is
 * shared by the list and the small footer, and several tests check that both follow it.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class FooterListTests
{
    [Fact]
    public void The_open_button_fades_the_list_in_and_the_close_button_fades_it_out()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        Assert.False(f.listShown);

        HudDriver.OpenList(game);
        Assert.False(f.footerShown);
        Assert.True(f.monumentListShown);
        Assert.False(MainSceneDriver.Status.test!.ActiveSelf);

        HudDriver.Tap(game, f.footerCloseButton);
        game.Run(1);
        Assert.False(f.listShown);
        Assert.True(f.footerShown);
        Assert.True(MainSceneDriver.Status.test!.ActiveSelf);
    }

    [Fact]
    public void The_open_bit_does_nothing_while_the_list_is_shown()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        // Opening the list selects the spot tab, so the animal tab is chosen first. Otherwise a
        // repeated opening would leave the same tab and go unnoticed.
        f.animalListOpen();
        game.Run(0.1);

        // The bit is written by hand because the bar with the open button is hidden while the list
        // is shown.
        f.onButtonFlg = FooterMenu.BIT_FOOTER_OPEN;
        game.Run(0.6);

        // A second opening would have faded the bar in and reloaded the spot tab.
        Assert.False(f.footerShown);
        Assert.True(f.animalListShown);
    }

    [Fact]
    public void A_close_during_the_opening_fade_leaves_the_bar_shown_and_never_hides_both()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        f.listOpen();
        game.Run(0.2);
        f.listClose();
        // Ninety steps of 1/60 s cover 1.5 s, longer than the cross-fade. Checking after every
        // step catches a single frame with both bars hidden, which one long run would pass over.
        for (var i = 0; i < 90; i++)
        {
            game.Run(1.0 / 60);
            Assert.True(f.footerShown || f.listShown, $"both bars hidden {i} steps after the close");
        }
        Assert.True(f.footerShown);
        Assert.False(f.listShown);
    }

    [Fact]
    public void An_opening_during_the_closing_fade_ends_with_the_list_shown()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        f.listClose();
        // The closing fade is cut off partway. Its end must not hide the list that has just been
        // reopened, so the result is read a full second later.
        game.Run(0.3);
        f.listOpen();
        game.Run(1);
        Assert.True(f.listShown);
        Assert.False(f.footerShown);
    }

    [Fact]
    public void The_tabs_switch_between_the_spot_and_animal_lists()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);

        HudDriver.Tap(game, f.animalButton);
        game.Run(0.2);
        Assert.True(f.animalListShown);
        Assert.False(f.monumentListShown);
        Assert.False(f.listMonumentLvupx10Button.SceneObject.ActiveSelf);
        Assert.Equal("エリア管理_タブ_どうぶつ2", f.animalButton.Sprite!.Name);
        Assert.Equal("エリア管理_タブ_島", f.areaButton.Sprite!.Name);

        HudDriver.Tap(game, f.areaButton);
        game.Run(0.2);
        Assert.True(f.monumentListShown);
        Assert.False(f.animalListShown);
        Assert.True(f.listMonumentLvupx10Button.SceneObject.ActiveSelf);
        Assert.Equal("エリア管理_タブ_島2", f.areaButton.Sprite!.Name);
    }

    [Fact]
    public void The_multiplier_goes_round_x1_x5_x10_and_every_shown_price_follows()
    {
        using var game = HudDriver.Start(s =>
        {
            s.monumentLevel[1] = 195;
            s.money = 1e30;
        });
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        // The same row object is read throughout the loop, so its price texts have to be refreshed
        // in place when the multiplier changes.
        var row = HudDriver.SpotCell(1).monumentChild;
        var data = Pro.Instance.monumentDB[1];
        var sprites = new List<string>();
        var prices = new List<string>();
        for (var press = 0; press < 4; press++)
        {
            // Sprite and price are recorded before the tap, so press 0 sees the starting x1. Four
            // rounds give x1, x5, x10 and x1 again, which shows the wrap-around.
            sprites.Add(f.listMonumentLvupx10Button.Sprite!.Name);
            prices.Add(row.lvupCostText1.Value + row.lvupCostText2.Value + row.lvupCostText3.Value);
            Assert.Equal(string.Concat(WritingStyle.convertMoneyStyleArray(data.getLvupPrice(195, f.monumentLvupx10SelectFlg), true)), prices[^1]);
            HudDriver.Tap(game, f.listMonumentLvupx10Button);
            game.Run(0.1);
        }
        Assert.Equal(new[] { "レベルアップ1倍ボタン", "レベルアップ5倍ボタン", "レベルアップ10倍ボタン", "レベルアップ1倍ボタン" }, sprites);
        // Four prices were read but the first and last are both for x1, so three distinct values
        // are left.
        Assert.Equal(3, prices.Distinct().Count());
        // x10 from 195 reaches rank 2: the bubble says so and the button turns into the growth button.
        f.monumentLvupx10SelectFlg = 2;
        // The fourth tap left the multiplier at index 1 (x5). Index 2 (x10) is written straight
        // into the field, and this call brings the shown row in line with it.
        f.monumentLvupx10ButtonUpdate();
        Assert.Equal("レベルふきだし_5", row.lvFukidashi.Sprite!.Name);
        Assert.Equal("エリア管理_成長ボタン", row.lvupButton.Sprite!.Name);
    }

    [Fact]
    public void A_multiplier_chosen_on_the_small_footer_is_the_one_the_list_shows_when_it_opens_again()
    {
        using var game = HudDriver.Start(s =>
        {
            s.monumentLevel[1] = 20;
            s.money = 1e30;
        });
        var f = HudDriver.Footer;
        // The row's picture closes the list and shows the spot with its row above the bar.
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.SpotCell(1).monumentChild.thumbnailButton);
        game.Run(1);
        Assert.True(f.kaniFooterMonumentChild.isShown && !f.listShown, "the spot's row did not open above the bar");
        HudDriver.Tap(game, f.kaniFooterMonumentLvupx10Button);
        game.Run(0.1);
        // The index counts 0, 1, 2 for x1, x5, x10, so one tap from the start gives 1.
        Assert.Equal(1, f.monumentLvupx10SelectFlg);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        game.Run(0.6);

        HudDriver.OpenList(game);
        var row = HudDriver.SpotCell(1).monumentChild;
        // The list's own multiplier button was not tapped in this test. Its sprite and the row's
        // price can match x5 only if opening the list reads the shared index again.
        Assert.Equal(FooterMenu.lvupx10Sprite(1), f.listMonumentLvupx10Button.Sprite!.Name);
        Assert.Equal(string.Concat(WritingStyle.convertMoneyStyleArray(Pro.Instance.monumentDB[1].getLvupPrice(20, 1), true)),
            row.lvupCostText1.Value + row.lvupCostText2.Value + row.lvupCostText3.Value);
    }

    [Fact]
    public void The_small_footer_shows_a_spot_with_its_own_multiplier_unless_locked_or_at_the_top()
    {
        using var game = HudDriver.Start(s =>
        {
            s.monumentLevel[1] = 5;
            s.monumentLevel[2] = 999;
        });
        var f = HudDriver.Footer;
        f.kaniFooterOpen(1, 1);
        game.Run(0.1);
        Assert.True(f.kaniFooterMonumentChild.isShown);
        Assert.True(f.kaniFooterMonumentLvupx10Button.SceneObject.ActiveSelf);

        // The footer is still open on spot 1, so this call has to rebind the row and hide the
        // multiplier that was just shown. No frame runs before the checks, so the change must
        // happen within the call.
        f.kaniFooterOpen(2, 1);
        Assert.False(f.kaniFooterMonumentLvupx10Button.SceneObject.ActiveSelf);
        Assert.True(f.kaniFooterMonumentChild.lvMaxImage.SceneObject.ActiveSelf);
        // Spot 3 gets no level from the setup and stands for the locked case, as spot 2 with level
        // 999 stands for the top one.
        f.kaniFooterOpen(3, 1);
        Assert.False(f.kaniFooterMonumentLvupx10Button.SceneObject.ActiveSelf);

        HudDriver.Tap(game, f.kaniFooterCloseButton);
        Assert.False(f.kaniFooterShown);
    }

    [Fact]
    public void Two_footer_bits_in_one_frame_act_only_the_first()
    {
        using var game = HudDriver.Start();
        var f = HudDriver.Footer;
        HudDriver.OpenList(game);
        // Both bits are set before a frame runs. The animal tab wins, the multiplier stays at 0
        // and the whole field is cleared, so the second bit is dropped and not kept for a later
        // frame.
        f.onButtonFlg = FooterMenu.BIT_ANIMAL | FooterMenu.BIT_LIST_LVUPX10;
        game.Run(0.1);
        Assert.True(f.animalListShown);
        Assert.Equal(0, f.monumentLvupx10SelectFlg);
        Assert.Equal(0, f.onButtonFlg);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_animal_title_offers_next_and_previous_only_with_two_owned_animals_in_its_area(int owned, bool arrows)
    {
        using var game = HudDriver.Start(s =>
        {
            // The two animals are nine numbers apart: with owned = 2 the levels go to animals 4
            // and 13, both counted for area 4. With owned = 1 there is nothing to step to and the
            // arrows stay hidden.
            for (var k = 0; k < owned; k++) s.animalLevel[4 + 9 * k] = 1;
        });
        var f = HudDriver.Footer;
        f.animalChange(4, 4);
        Assert.Equal(Pro.Instance.animalDB[4].name, f.monumentText.Value);
        Assert.Equal(Pro.Instance.areaDB[4].name, f.areaText.Value);
        Assert.Equal(arrows, f.nextMonumentButton.SceneObject.ActiveSelf);
        Assert.Equal(arrows, f.prevMonumentButton.SceneObject.ActiveSelf);
        // Moving on to another area must replace both titles and also take away the arrows, which
        // were still shown in the two-animal case.
        f.areaChange(true);
        Assert.Equal(("りんごの島", "りんごの樹"), (f.areaText.Value, f.monumentText.Value));
        Assert.False(f.nextMonumentButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_apple_catch_button_pulses_when_a_game_is_free_and_counts_down_otherwise()
    {
        using var game = HudDriver.Start(s => s.appleGameInterval = 2);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        // About one of the two seconds has run off, so the countdown is still showing. The next
        // run of 2.1 s carries it past the end, where the interval must stop at 0 and not go
        // below.
        game.Run(1.05);
        Assert.Equal("02メイン画面_森で収穫アイコンb", f.appleGameButton.Sprite!.Name);
        Assert.True(f.appleGameButtonText.SceneObject.ActiveInHierarchy);
        Assert.False(f.appleGameGokou.SceneObject.ActiveSelf);

        game.Run(2.1);
        Assert.Equal(0, s.appleGameInterval);
        Assert.Equal("02メイン画面_森で収穫アイコン", f.appleGameButton.Sprite!.Name);
        Assert.False(f.appleGameButtonText.SceneObject.ActiveInHierarchy);
        Assert.True(f.appleGameGokou.SceneObject.ActiveSelf);
        Assert.True(f.appleGameButtonSequence is { IsActive: true });

        s.appleGameInterval = GameStatus.APPLE_GAME_INTERVAL_MAX;
        game.Run(1.1);
        // Three values are accepted because the display may lag or lead by a tick after 1.1 s.
        Assert.Contains(f.appleGameButtonText.Value, new[] { "60:00", "59:59", "59:58" });
        Assert.True(f.appleGameButtonText.SceneObject.ActiveInHierarchy);
        // The pulse must be dropped and the scale put back to one, or the button would stay at
        // whatever size the pulse had reached.
        Assert.Null(f.appleGameButtonSequence);
        Assert.Equal(System.Numerics.Vector3.One, f.appleGameButton.SceneObject.LocalScale);
    }
}
