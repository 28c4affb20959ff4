/*
 * Walks through the picture book and the animal page that opens from it, using the same taps and
 * Escape presses a player would. The book shows one area per page, and its two arrows serve both
 * popups: they turn pages while the book is on top and step through owned animals while an animal
 * page is open. Closing the animal page puts the book on the area of the last animal shown. Two
 * theories check the percent label and the stepping rule without a running game.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PictureBookTests
{
    [Fact]
    public void A_new_players_book_opens_on_page_one_with_the_first_animal_and_turns_to_page_nine_and_back()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var book = s.zukanPop!;
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.6);

        Assert.Equal(1, book.pageNo);
        Assert.Equal("1 / 9", book.pageText.Value);
        Assert.Equal("1 %", book.percentText.Value);
        Assert.False(book.leftButton.SceneObject.ActiveSelf);
        Assert.Equal(UiSprites.ANIMAL_PICTURE + 1, book.animals[0].SpriteName);
        Assert.True(book.animals[0].GetComponent<Button>()!.Interactable);
        // Animals of one area are nine numbers apart, so page one holds 1, 10, 19, 28 and 37. The
        // array counts from zero, hence a - 1.
        foreach (var a in new[] { 10, 19, 28, 37 })
        {
            Assert.Equal(MenuSprites.NO_IMAGE, book.animals[a - 1].SpriteName);
            Assert.False(book.animals[a - 1].GetComponent<Button>()!.Interactable);
        }
        // A slot of an animal not owned does not open its page.
        HudDriver.Tap(game, book.animals[9]);
        // The wait is as long as a popup gets to open elsewhere in this test, so a page that
        // wrongly opened would be seen.
        game.Run(0.6);
        Assert.False(s.zukanNakamiPop!.isShown);

        for (var page = 2; page <= 9; page++)
        {
            HudDriver.Tap(game, book.rightButton);
            game.Run(0.1);
            Assert.Equal(page, book.pageNo);
        }
        Assert.False(book.rightButton.SceneObject.ActiveSelf);
        Assert.True(book.pages[8].ActiveSelf);
        Assert.Equal(Pro.Instance.areaDB[9].name, book.areaNameText.Value);
        Assert.Equal(MenuSprites.AREA_PICTURE + 9, book.areaImage.SpriteName);
        // The right arrow is hidden on page nine and cannot be tapped, so its bit is set directly;
        // the book must hold at the last page even when a turn is requested.
        book.onButtonFlg |= ZukanPop.BIT_RIGHT;
        game.Run(0.1);
        Assert.Equal(9, book.pageNo);

        for (var page = 8; page >= 1; page--)
        {
            HudDriver.Tap(game, book.leftButton);
            game.Run(0.1);
        }
        Assert.Equal(1, book.pageNo);
        Assert.False(book.leftButton.SceneObject.ActiveSelf);

        HudDriver.Tap(game, book.animals[0]);
        game.Run(0.6);
        var page1 = s.zukanNakamiPop;
        Assert.True(page1.isShown);
        Assert.Equal(Pro.Instance.animalDB[1].name, page1.animalNameText.Value);
        // No present has been given to this animal yet, so the picture is the locked one and the
        // name stays empty.
        Assert.Equal(UiSprites.LOCKED_PICTURE, page1.present1Image.SpriteName);
        Assert.Equal("", page1.present1NameText.Value);
        // With one owned animal both arrows show the same one again.
        HudDriver.Tap(game, book.rightButton);
        game.Run(0.1);
        Assert.Equal(1, page1.animalNo);
        HudDriver.Tap(game, book.leftButton);
        game.Run(0.1);
        Assert.Equal(1, page1.animalNo);
        // Escape closes the animal page first, as the return button does, then the book.
        game.PressKey(EscapeClose.KEY);
        game.Run(0.6);
        Assert.False(page1.isShown);
        Assert.True(book.isShown);
        game.PressKey(EscapeClose.KEY);
        game.Run(0.6);
        Assert.False(book.isShown);
    }

    [Fact]
    public void Stepping_through_owned_animals_and_closing_the_page_leaves_the_book_on_the_last_animals_area()
    {
        // A later stage of the game: animals 20 and 31 owned, and 20's worn present given.
        using var game = HudDriver.Start(st =>
        {
            // These values are written straight into the status, so the collection rate is
            // recomputed afterwards; without that the book would not show the 2 % expected below.
            st.animalLevel[20] = 1;
            st.animalLevel[31] = 2;
            st.animalPresent1[20] = 1;
            st.zukanCollectionPerUpdate();
        });
        var s = MainSceneDriver.Status;
        var book = s.zukanPop!;
        var page = s.zukanNakamiPop!;
        HudDriver.Tap(game, HudDriver.Header.zukanButton);
        game.Run(0.6);
        Assert.Equal("2 %", book.percentText.Value);
        HudDriver.Tap(game, book.rightButton);
        game.Run(0.1);
        // Animal 20 stands on page two, because (20 - 1) % 9 + 1 = 2, which is why the book is
        // turned once before this tap.
        HudDriver.Tap(game, book.animals[19]);
        game.Run(0.6);
        Assert.Equal(20, page.animalNo);
        Assert.Equal(Pro.Instance.animalDB[20].present1Name, page.present1NameText.Value);
        Assert.Equal(UiSprites.LOCKED_PICTURE, page.present2Image.SpriteName);

        // With the animal page open, the book's arrow moves to the next owned animal, skipping 21
        // to 30, which are not owned.
        HudDriver.Tap(game, book.rightButton);
        game.Run(0.1);
        Assert.Equal(31, page.animalNo);
        // A tap beside the page closes it.
        game.Tap(new Vector2(0, -520));
        game.Run(0.6);
        Assert.False(page.isShown);
        // The book was left on page two but follows the last animal: (31 - 1) % 9 + 1 = 4. Both
        // arrows show because page four has neighbours on either side.
        Assert.Equal(4, book.pageNo);
        Assert.True(book.pages[3].ActiveSelf);
        Assert.True(book.leftButton.SceneObject.ActiveSelf);
        Assert.True(book.rightButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The percentage is cut down and not rounded: 0.0199 stays at 1 % and 0.0222 gives 2 %.
    /// </summary>
    [Theory]
    [InlineData(0.01f, "1 %")]
    [InlineData(0.0199f, "1 %")]
    [InlineData(0.0222f, "2 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(1f, "100 %")]
    public void The_rate_shows_in_whole_percent_and_never_below_one(float rate, string shown)
    {
        Assert.Equal(shown, ZukanPop.percentLabel(rate));
    }

    /// <summary>
    /// The search wraps at both ends: from 31 forward it comes to 1, and from 1 backward to 31. If
    /// no other animal is owned it ends where it began, even when the start is not owned, as with
    /// the empty list and 7; that limit keeps it from looping forever.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, 1, 1)]
    [InlineData(new[] { 1 }, 1, -1, 1)]
    [InlineData(new[] { 1, 20, 31 }, 20, 1, 31)]
    [InlineData(new[] { 1, 20, 31 }, 31, 1, 1)]
    [InlineData(new[] { 1, 20, 31 }, 1, -1, 31)]
    [InlineData(new[] { 45 }, 1, -1, 45)]
    [InlineData(new int[0], 7, 1, 7)]
    public void The_arrows_step_to_the_next_owned_animal_wrapping_and_stop_after_one_round(int[] owned, int from, int direction, int expected)
    {
        var levels = new int[GameStatus.AnimalCount];
        // Levels are indexed by animal number, and any level above zero counts as owned.
        foreach (var a in owned) levels[a] = 1;
        Assert.Equal(expected, ZukanNakamiPop.stepOwned(levels, from, direction));
    }
}
