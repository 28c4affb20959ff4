/*
 * Plays a new game from the title through the tutorial to the first expedition and collects the
 * characters of the texts handed to the canvas. The characters beyond basic Latin are then looked
 * up in GameBoot.Fonts.Glyphs, and the missing ones are reported with a text that used them. The
 * driver calls must keep their order, since each goes on from the state the one before it left.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The characters a new player's first run draws, against those the window's font holds from the start.</summary>
[Collection("Runtime")]
public class FirstRunTextsTests
{
    [Fact]
    public void A_new_player_s_title_tutorial_and_first_expedition_draw_only_characters_the_font_holds_from_the_start()
    {
        using var game = GameDriver.Start();
        var drawn = new Dictionary<int, string>();
        // The canvas is swapped before the main scene is entered, so the title's texts are
        // gathered too.
        game.Host.Canvas = new TextGatheringCanvas(text =>
        {
            // Runes keep a surrogate pair together as one character, and TryAdd keeps the first
            // text in which it was seen.
            foreach (var rune in text.EnumerateRunes()) drawn.TryAdd(rune.Value, text);
        });
        MainSceneDriver.Enter(game);
        TutorialDriver.Opening(game);
        TutorialDriver.SpotLesson(game);
        var s = MainSceneDriver.Status;
        var h = HudDriver.Header;
        Assert.True(game.RunUntil(() => h.appleHeaderShown, 2));
        game.Run(0.6);
        HudDriver.Tap(game, h.appleHeader);
        Assert.True(game.RunUntil(() => TutorialDriver.Shown == (GuideTexts.COLUMN_APPLE, 1), 2), "the apple lesson did not start");
        TutorialDriver.ReadUntil(game, () => s.tutorial!.tutorialAppleEvent == 19);
        TutorialDriver.HarvestAll(game);
        TutorialDriver.ReadUntil(game, () => (s.tutorialFlg & GameStatus.TUTORIAL_APPLE_END) != 0);
        Assert.True(game.RunUntil(() => !HudDriver.Footer.kaniFooterShown && s.cameraViewer!.cameraState == 1, 2));
        TutorialDriver.FirstExpedition(game);

        var preloaded = GameBoot.Fonts.Glyphs.EnumerateRunes().Select(r => r.Value).ToHashSet();
        // Latin letters, digits and signs are always loaded.
        var missing = drawn.Where(p => p.Key > 0x7E && !preloaded.Contains(p.Key)).Select(p => $"{char.ConvertFromUtf32(p.Key)} (in \"{Log.Clip(p.Value, 30)}\")").ToList();
        Assert.True(missing.Count == 0, "drawn but not in the font from the start: " + string.Join(", ", missing));
        // Guards against an empty pass: had the canvas gathered nothing, nothing would be missing
        // either.
        Assert.True(drawn.Count(p => p.Key > 0x7E) > 100, $"only {drawn.Count} distinct characters were drawn");
    }
}
