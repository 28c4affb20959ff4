/*
 * Opens the animal list in a running game and checks what its rows show and how they react to
 * taps. OpenAnimals starts the game with an optionally prepared status, opens the list and
 * switches to the animal tab; Row then finds the cell that currently shows a given animal. The
 * tests read sprites, colours and button states from that cell, and let game time run wherever the
 * interface needs it to catch up. One theory checks the picture numbering without a game.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AnimalRowTests
{
    /// <summary>
    /// The setup action receives the GameStatus to prepare, such as levels or exp. The caller owns
    /// the returned driver and must dispose it.
    /// </summary>
    private static GameDriver OpenAnimals(Action<GameStatus>? setup = null)
    {
        var game = HudDriver.Start(setup);
        HudDriver.OpenList(game);
        HudDriver.Tap(game, HudDriver.Footer.animalButton);
        game.Run(0.2);
        return game;
    }

    /// <summary>
    /// Matches on the index a viewer holds now and requires it to be active, so the animal must be
    /// scrolled into view; otherwise First throws. Entry 0 is skipped before any viewer is
    /// dereferenced.
    /// </summary>
    private static AnimalChild Row(int animalNo) =>
        HudDriver.Footer.animalListViewers.Skip(1).First(v => v!.index == animalNo && v.SceneObject.ActiveInHierarchy)!.animalChild;

    [Fact]
    public void The_animal_list_holds_all_45_animals_owned_or_not()
    {
        using var game = OpenAnimals();
        var scroll = HudDriver.Footer.animalListScroll;
        Assert.Equal(45, scroll.Range);
        var seen = new HashSet<int>();
        // Gathers the visible numbers before each scroll step, so the rows at the top count too.
        // Steps of 5 percent need about 20 passes for the whole list; the limit of 40 ends the
        // loop if animal 45 never appears.
        for (var i = 0; i < 40 && !seen.Contains(45); i++)
        {
            foreach (var v in HudDriver.Footer.animalListViewers.Skip(1))
            {
                if (v!.SceneObject.ActiveInHierarchy) seen.Add(v.index);
            }
            scroll.orderDepth(Math.Min(1f, scroll.getNowPercent() + 0.05f));
            game.Run(0.05);
        }
        Assert.Equal(Enumerable.Range(1, 45), seen.OrderBy(n => n));
    }

    [Fact]
    public void An_animal_not_met_yet_is_grey_with_empty_stars_locked_presents_and_no_thumbnail()
    {
        using var game = OpenAnimals();
        var row = Row(2);
        Assert.Equal(UiSprites.LOCKED_PICTURE, row.animalImage.Sprite!.Name);
        Assert.Equal(new Rgba(0.6f, 0.6f, 0.6f), row.animalImage.Color);
        Assert.All(row.lvImages, star => Assert.Equal("どうぶつ管理_レベルの星b", star.Sprite!.Name));
        Assert.Equal("どうぶつ_プレゼント_レベル2未解放ボタン", row.presentButton1.Sprite!.Name);
        Assert.Equal("どうぶつ_プレゼント_レベル3未解放ボタン", row.presentButton2.Sprite!.Name);
        Assert.False(row.presentButton1.GetComponent<Button>()!.Interactable);
        Assert.False(row.presentButton2.GetComponent<Button>()!.Interactable);
        Assert.False(row.thumbnailButton.SceneObject.ActiveSelf);
        Assert.True(row.mikaihou.ActiveSelf);
        Assert.Equal("2. " + Pro.Instance.animalDB[2].name, row.nameField.Value);
    }

    [Fact]
    public void An_owned_animal_shows_its_picture_stars_and_multiplier_and_the_top_level_its_max_mark()
    {
        // Level 2 of 3 gives two lit stars and one empty one. Level 3 is the top, where the mark
        // takes the place of the level-up button.
        using var game = OpenAnimals(s =>
        {
            s.animalLevel[1] = 2;
            s.animalLevel[3] = 3;
        });
        var row = Row(1);
        Assert.Equal(UiSprites.ANIMAL_PICTURE + 1, row.animalImage.Sprite!.Name);
        Assert.Equal("4倍", row.specField2.Value);
        Assert.Equal(new[] { "どうぶつ管理_レベルの星a", "どうぶつ管理_レベルの星a", "どうぶつ管理_レベルの星b" }, row.lvImages.Select(i => i.Sprite!.Name));
        Assert.Equal("どうぶつ_プレゼント_贈るボタン", row.presentButton1.Sprite!.Name);
        Assert.True(row.thumbnailButton.GetComponent<Button>()!.Interactable);

        var top = Row(3);
        // Animal 3 is the first animal of area 3, and the two areas before it take five pictures
        // each: 2 * 5 + 1 = 11.
        Assert.Equal(UiSprites.ANIMAL_PICTURE + 11, top.animalImage.Sprite!.Name);
        Assert.False(top.lvupButton.SceneObject.ActiveSelf);
        Assert.True(top.lvMaxImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_up_button_and_the_tab_badge_come_on_within_a_second_of_the_30th_bean()
    {
        using var game = OpenAnimals(s => s.exp = 29);
        var s = MainSceneDriver.Status;
        var f = HudDriver.Footer;
        // Slightly more than a second, so that a refresh made once a second has certainly happened
        // before the row is read.
        game.Run(1.1);
        var row = Row(1);
        Assert.Equal("どうぶつ管理_リスト_レベルアップボタンb", row.lvupButton.Sprite!.Name);
        Assert.False(row.lvupButton.GetComponent<Button>()!.Interactable);
        Assert.False(f.animalButtonNotice.isShown);

        s.exp = 30;
        game.Run(1.1);
        Assert.Equal("どうぶつ管理_リスト_レベルアップボタン", row.lvupButton.Sprite!.Name);
        Assert.True(row.lvupButton.GetComponent<Button>()!.Interactable);
        Assert.True(f.animalButtonNotice.isShown);
        Assert.True(f.footerOpenButtonNotice.isShown);
    }

    /// <summary>
    /// With 9 areas of 5 animals, animal n lies in area (n - 1) % 9 + 1 and its picture is (area -
    /// 1) * 5 + (n - 1) / 9 + 1. Animal 10 is the second of area 1, giving picture 2; animal 2 is
    /// the first of area 2, giving picture 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 2)]
    [InlineData(2, 6)]
    [InlineData(45, 45)]
    public void Animal_pictures_run_area_by_area(int animalNo, int picture)
    {
        Assert.Equal(picture, AnimalPictures.pictureNo(animalNo));
        Assert.Equal(animalNo, AnimalPictures.animalOfPicture(picture));
    }

    [Fact]
    public void A_tap_on_a_row_button_sets_its_bit_and_a_drag_on_it_does_not()
    {
        using var game = OpenAnimals(s => s.exp = 99);
        var row = Row(1);
        var at = game.StagePointOf(row.lvupButton.SceneObject);
        // The game state is held back, so that the bits stay where the row put them.
        MainSceneDriver.Status.startFlg = 0;
        var bits = new List<int>();
        game.Host.Press(at);
        game.Host.RunSteps(3);
        game.Host.Release(at);
        game.Host.Step();
        bits.Add(row.onButtonFlg);
        // Cleared by hand, as otherwise the bit from the tap would still be there when the drag is
        // read.
        row.onButtonFlg = 0;
        game.Run(0.2);
        game.Host.Press(at);
        game.Host.Step();
        // Moving 15 units between press and release is what makes this gesture a drag; the tap
        // above stays on its point.
        game.Host.MoveTo(at + new System.Numerics.Vector2(15, 0));
        game.Host.Step();
        game.Host.Release(at);
        game.Host.Step();
        bits.Add(row.onButtonFlg);
        Assert.Equal(new[] { AnimalChild.BIT_LVUP, 0 }, bits);
    }
}
