using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The characters a new player's first run draws, against those the window's font holds from the start.</summary>
[Collection("Runtime")]
public class FirstRunTextsTests
{
    /// <summary>A canvas that measures as the headless one does and keeps every character it is given to draw or measure.</summary>
    private sealed class CharacterRecorder : IStageCanvas
    {
        public readonly Dictionary<int, string> Seen = new();

        private void Keep(string text)
        {
            foreach (var rune in text.EnumerateRunes()) Seen.TryAdd(rune.Value, text);
        }

        public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => Keep(text);

        public Vector2 MeasureText(string text, float size)
        {
            Keep(text);
            return HeadlessCanvas.Instance.MeasureText(text, size);
        }

        public void FillRect(RectF rect, Rgba color) { }

        public void FillRoundedRect(RectF rect, float radius, Rgba color) { }

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) { }

        public void FillCircle(Vector2 center, float radius, Rgba color) { }

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) { }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) { }

        public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) { }

        public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) { }

        public void PushClip(RectF rect) { }

        public void PopClip() { }

        public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) { }

        public void PopTransform() { }
    }

    [Fact]
    public void A_new_player_s_title_tutorial_and_first_expedition_draw_only_characters_the_font_holds_from_the_start()
    {
        using var game = GameDriver.Start();
        var drawn = new CharacterRecorder();
        game.Host.Canvas = drawn;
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
        var missing = drawn.Seen.Where(p => p.Key > 0x7E && !preloaded.Contains(p.Key)).Select(p => $"{char.ConvertFromUtf32(p.Key)} (in \"{Log.Clip(p.Value, 30)}\")").ToList();
        Assert.True(missing.Count == 0, "drawn but not in the font from the start: " + string.Join(", ", missing));
        Assert.True(drawn.Seen.Count(p => p.Key > 0x7E) > 100, $"only {drawn.Seen.Count} distinct characters were drawn");
    }
}
