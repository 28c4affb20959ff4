/*
 * Checks how images and sprite atlases turn into drawing calls: placeholders, page packing,
 * drawing pages in parts, nine-slice panels, partial fills and group alpha. Make starts a runtime
 * with one image on a canvas, and Draw renders that canvas into a recorder whose calls are
 * compared with rectangles worked out by hand. Atlas tests call Make just for the runtime, and
 * some of them install a PageRecorder as the graphics device before the atlas draws, so that page
 * drawing can be observed too.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// Shares a collection with the other runtime tests because Runtime.Current and Log.Listener are
/// static; xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection("Runtime")]
public class ImageTests
{
    private static (UICanvas ui, Image image) Make(Vector2 size)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var ui = UICanvas.Create("UILayer");
        var image = RectTransform.Create("img", ui.SceneObject, Vector2.Zero, size).SceneObject.AddComponent<Image>();
        return (ui, image);
    }

    /// <summary>
    /// Uses a new recorder for each call, so a test that draws twice sees the second drawing by
    /// itself.
    /// </summary>
    private static RecordingCanvas Draw(UICanvas ui)
    {
        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        return canvas;
    }

    [Fact]
    public void An_unknown_sprite_draws_a_placeholder_and_warns_once()
    {
        var (ui, image) = Make(new Vector2(100, 100));
        var warnings = new List<string>();
        // Filtering by the sprite's name keeps unrelated log lines out of the count.
        Log.Listener = line => { if (line.Contains("no_such_icon")) warnings.Add(line); };
        try
        {
            image.SpriteName = "no_such_icon";
            image.SetNativeSize();
            // Asks for the same missing name again, which must not warn a second time. The object
            // is not put under the canvas, so a single texture is drawn below.
            new SceneObject("second").AddComponent<Image>().SpriteName = "no_such_icon";
        }
        finally
        {
            // The listener is static and would otherwise stay attached for later tests, even when
            // this one fails.
            Log.Listener = null;
        }
        Assert.True(image.Sprite!.IsPlaceholder);
        Assert.Equal(SpriteAtlas.PlaceholderSize, image.RectTransform.Size);
        Assert.Single(warnings);
        Assert.Single(Draw(ui).Of("texture"));
    }

    [Fact]
    public void Sprites_drawn_together_share_one_page_without_overlapping()
    {
        Make(new Vector2(10, 10));
        var atlas = new SpriteAtlas("icons");
        // All 40 are registered before the first Get, which lets them be packed together. The
        // widths run from 100 to 139, so the packing has to cope with unequal cells.
        for (var i = 0; i < 40; i++) atlas.Register("icon" + i, new Vector2(100 + i, 60), _ => { });
        var sprites = Enumerable.Range(0, 40).Select(i => atlas.Get("icon" + i)).ToList();
        Assert.Equal(1, atlas.PageCount);
        Assert.All(sprites, s => Assert.Same(sprites[0].Texture, s.Texture));
        for (var i = 0; i < sprites.Count; i++)
        {
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var a = sprites[i].Source;
                var b = sprites[j].Source;
                // Two rectangles overlap when they do so on both axes. The strict comparisons let
                // cells touch: one ending at x = 100 and another starting there pass.
                Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, $"{sprites[i]} overlaps {sprites[j]}");
            }
        }
        // The shared page is already drawn, so a sprite registered now has to go to another
        // texture.
        atlas.Register("late", new Vector2(10, 10), _ => { });
        Assert.NotSame(sprites[0].Texture, atlas.Get("late").Texture);
    }

    [Fact]
    public void Each_sprite_draws_clipped_to_its_own_cell_of_the_page()
    {
        Make(new Vector2(10, 10));
        var device = new PageRecorder();
        Runtime.Current.SetService<IGraphicsDevice>(device);
        var atlas = new SpriteAtlas("icons");
        // Paints 120 wide into a cell of 40, so without a clip it would spill over its neighbours.
        atlas.Register("wide", new Vector2(40, 20), c => c.FillRect(new RectF(-60, -10, 120, 20), Rgba.White));
        atlas.Register("next", new Vector2(30, 30), _ => { });
        var wide = atlas.Get("wide");
        var next = atlas.Get("next");

        var (w, h) = (wide.Texture.Width, wide.Texture.Height);
        var clips = device.Canvas.Clips;
        Assert.Equal(2, clips.Count);
        Assert.Equal(0, device.Canvas.OpenClips);
        // Page canvases have their origin in the middle with y up; sources count from the top left.
        foreach (var (sprite, clip) in new[] { (wide, clips[0]), (next, clips[1]) })
        {
            var s = sprite.Source;
            // The source's bottom edge becomes the clip's lower y. On a page 100 high, a source
            // from 10 to 30 below the top has its clip start at 50 - 30 = 20.
            Assert.Equal(new RectF(s.X - w / 2f, h / 2f - s.YMax, s.Width, s.Height), clip);
        }
    }

    [Fact]
    public void A_full_page_is_drawn_in_parts_over_calls_and_its_sprites_are_given_out_when_it_is_finished()
    {
        Make(new Vector2(10, 10));
        var device = new PageRecorder();
        Runtime.Current.SetService<IGraphicsDevice>(device);
        var atlas = new SpriteAtlas("pictures");
        var drawn = new List<string>();
        // Three wide sprites on one page; two of them come to a quarter of a page's area, so it is drawn in two parts.
        foreach (var name in new[] { "a", "b", "c" }) atlas.Register(name, new Vector2(1000, 135), _ => drawn.Add(name));

        // True means that a part was drawn, not that the page is done: PageCount stays 0 until the
        // second call draws c and finishes the texture.
        Assert.True(atlas.DrawNextPage());
        Assert.Equal(new[] { "a", "b" }, drawn);
        Assert.Equal(0, atlas.PageCount);
        Assert.True(atlas.DrawNextPage());
        Assert.Equal(new[] { "a", "b", "c" }, drawn);
        Assert.Equal(1, atlas.PageCount);
        Assert.Equal(1, device.Finished);
        // Nothing is left to draw, which is how a caller looping over this method knows to stop.
        Assert.False(atlas.DrawNextPage());
        var page = atlas.Get("a").Texture;
        Assert.All(new[] { "b", "c" }, n => Assert.Same(page, atlas.Get(n).Texture));
        // Fetching the sprites afterwards must not run their painters again.
        Assert.Equal(3, drawn.Count);
    }

    [Fact]
    public void A_sprite_asked_for_while_its_page_is_half_drawn_finishes_the_page()
    {
        Make(new Vector2(10, 10));
        var device = new PageRecorder();
        Runtime.Current.SetService<IGraphicsDevice>(device);
        var atlas = new SpriteAtlas("pictures");
        // One sprite here has the area of two in the test above, 270000, so a single call leaves
        // the page unfinished.
        foreach (var name in new[] { "a", "b", "c" }) atlas.Register(name, new Vector2(1000, 270), _ => { });
        Assert.True(atlas.DrawNextPage());
        // Get can't hand out a sprite from an unfinished page, so it draws the remaining parts at
        // once.
        var d = atlas.Get("c");
        Assert.Same(atlas.Get("a").Texture, d.Texture);
        // The page was completed once, by Get, and the later calls neither finish it again nor
        // find more to draw.
        Assert.Equal(1, device.Finished);
        Assert.False(atlas.DrawNextPage());
    }

    /// <summary>
    /// Graphics device that runs painters straight into one recording canvas. The canvas is shared
    /// by all its textures, so clips pile up in drawing order across pages.
    /// </summary>
    private sealed class PageRecorder : IGraphicsDevice
    {
        public readonly RecordingCanvas Canvas = new();

        public bool HasPixels => true;

        /// <summary>
        /// Counts textures completed through BeginTexture; those from CreateTexture are not
        /// included.
        /// </summary>
        public int Finished;

        public TextureHandle CreateTexture(int width, int height, Action<IStageCanvas> draw)
        {
            draw(Canvas);
            return new TextureHandle(width, height, null);
        }

        /// <summary>Draws each part when it comes, as the window does.</summary>
        public IPartlyDrawnTexture BeginTexture(int width, int height) => new Parts(this, width, height);

        /// <summary>
        /// Takes the device as a parameter because a nested class has no implicit link to an
        /// instance of the outer one.
        /// </summary>
        private sealed class Parts(PageRecorder device, int width, int height) : IPartlyDrawnTexture
        {
            public void Draw(Action<IStageCanvas> draw) => draw(device.Canvas);

            public TextureHandle Finish()
            {
                device.Finished++;
                return new TextureHandle(width, height, null);
            }
        }

        /// <summary>
        /// The handles made here carry null in place of a real texture, so there is nothing to
        /// free.
        /// </summary>
        public void Release(TextureHandle texture) { }

        public void ReleaseMesh(MeshData mesh) { }

        public Picture RenderWorld(int width, int height) => new(width, height);

        public Picture CaptureScreen() => new(1, 1);
    }

    [Fact]
    public void A_registered_sprite_is_drawn_into_its_texture_once()
    {
        Make(new Vector2(10, 10));
        var atlas = new SpriteAtlas("icons", pixelsPerUnit: 2);
        var draws = 0;
        atlas.Register("coin", new Vector2(48, 40), c => { draws++; c.FillCircle(Vector2.Zero, 20, Rgba.Hex("#FFC107")); });
        var a = atlas.Get("coin");
        var b = atlas.Get("coin");
        Assert.Same(a, b);
        Assert.Equal(1, draws);
        // At 2 pixels per unit, 48 by 40 units take up 96 by 80 pixels on the page.
        Assert.Equal(new Vector2(96, 80), new Vector2(a.Source.Width, a.Source.Height));
        Assert.True(a.Texture.Width >= 96 && a.Texture.Height >= 80);
        // A name can be registered once; a second attempt throws, even with another size.
        Assert.Throws<ArgumentException>(() => atlas.Register("coin", new Vector2(1, 1), _ => { }));
    }

    [Fact]
    public void A_sliced_panel_keeps_its_corners_and_stretches_its_middle()
    {
        var (ui, image) = Make(new Vector2(300, 100));
        var atlas = new SpriteAtlas("panels");
        atlas.Register("panel", new Vector2(64, 64), _ => { }, Insets.All(24));
        image.Sprite = atlas.Get("panel");
        image.Type = ImageType.Sliced;
        var (x, y) = (image.Sprite.Source.X, image.Sprite.Source.Y);
        // Pieces come row by row from the bottom left, so index 0 is the bottom left corner, 4 the
        // middle and 8 the top right corner.
        var parts = Draw(ui).Of("texture").ToList();
        Assert.Equal(9, parts.Count);
        Assert.Equal(new RectF(-150, -50, 24, 24), parts[0].rect);
        // Sources count down from the top, so the bottom left corner starts at 64 - 24 = 40.
        Assert.Equal($"{x},{y + 40},24,24", parts[0].text);
        // The middle takes what the corners leave: 300 - 48 = 252 by 100 - 48 = 52.
        Assert.Equal(new RectF(-126, -26, 252, 52), parts[4].rect);
        Assert.Equal(new RectF(126, 26, 24, 24), parts[8].rect);
        Assert.Equal($"{x + 40},{y},24,24", parts[8].text);
    }

    [Fact]
    public void A_rounded_panel_draws_its_fill_then_its_border_from_nine_slice_pictures()
    {
        var (ui, image) = Make(new Vector2(300, 100));
        image.Color = Rgba.Hex("#FFF8E7");
        image.CornerRadius = 24;
        image.BorderWidth = 4;
        image.BorderColor = Rgba.Hex("#6D4C41");
        var parts = Draw(ui).Of("texture").ToList();
        // Nine pieces for the fill and eight for the border, whose open middle is left out.
        Assert.Equal(17, parts.Count);
        Assert.All(parts.Take(9), p => Assert.Equal(Rgba.Hex("#FFF8E7"), p.color));
        Assert.All(parts.Skip(9), p => Assert.Equal(Rgba.Hex("#6D4C41"), p.color));
        Assert.Equal(new RectF(-150, -50, 24, 24), parts[0].rect);
        Assert.Equal(new RectF(126, 26, 24, 24), parts[16].rect);

        // A clear fill leaves the border alone: a frame laid over something.
        image.Color = Rgba.Clear;
        // Drops pieces with zero alpha, so the check holds whether or not a clear fill is still
        // issued.
        var frame = Draw(ui).Of("texture").Where(p => p.color.A > 0).ToList();
        Assert.Equal(8, frame.Count);
        Assert.All(frame, p => Assert.Equal(Rgba.Hex("#6D4C41"), p.color));
    }

    /// <summary>
    /// The image spans x -50 to 50 and y -20 to 20. An amount of 0.4 shows 40 of the width or 16 of
    /// the height; reversed fills start at 50 - 40 = 10 or 20 - 16 = 4.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, -50f, -20f, 40f, 40f)]
    [InlineData(FillMethod.Horizontal, true, 10f, -20f, 40f, 40f)]
    [InlineData(FillMethod.Vertical, false, -50f, -20f, 100f, 16f)]
    [InlineData(FillMethod.Vertical, true, -50f, 4f, 100f, 16f)]
    public void Linear_fills_show_the_part_from_their_origin(FillMethod method, bool reversed, float x, float y, float w, float h)
    {
        var (ui, image) = Make(new Vector2(100, 40));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = 0.4f;
        var r = Draw(ui).Of("rect").Single().rect;
        // Rounding to three places removes float error, since RectF is compared exactly.
        Assert.Equal(new RectF(x, y, w, h), r with { X = MathF.Round(r.X, 3), Y = MathF.Round(r.Y, 3), Width = MathF.Round(r.Width, 3), Height = MathF.Round(r.Height, 3) });
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_upper_right_quarter()
    {
        var (ui, image) = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial;
        image.FillAmount = 0.25f;
        var strips = Draw(ui).Of("rect").Select(c => c.rect).ToList();
        Assert.NotEmpty(strips);
        // Staying in the quarter is not enough, as too few strips would pass; the area check below
        // asks for the full 50 by 50 = 2500.
        Assert.All(strips, s => Assert.True(s.X >= -0.01f && s.Y >= -0.01f, $"{s} lies outside the upper right"));
        var area = strips.Sum(s => s.Width * s.Height);
        Assert.Equal(2500f, area, 0);
    }

    [Fact]
    public void Alpha_multiplies_down_through_groups_and_a_transparent_branch_draws_nothing()
    {
        var (ui, image) = Make(new Vector2(10, 10));
        image.Color = Rgba.White.WithAlpha(0.5f);
        ui.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The image's 0.5 times the group's 0.5.
        Assert.Equal(0.25f, Draw(ui).Of("rect").Single().color.A, 4);
        ui.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // Checks the whole call list, so a fully transparent group may not leave behind even an
        // invisible rectangle.
        Assert.Empty(Draw(ui).Calls);
    }
}
