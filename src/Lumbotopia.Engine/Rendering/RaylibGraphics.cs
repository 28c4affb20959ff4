using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>Textures drawn in code and pictures read back from the GPU, for the window host.</summary>
internal sealed unsafe class RaylibGraphics : IGraphicsDevice
{
    private readonly WindowHost host;
    private readonly FontLibrary fonts;
    private readonly WorldRenderer world;

    public RaylibGraphics(WindowHost host, FontLibrary fonts, WorldRenderer world)
    {
        this.host = host;
        this.fonts = fonts;
        this.world = world;
    }

    public bool HasPixels => true;

    public TextureHandle CreateTexture(int width, int height, Action<IStageCanvas> draw) => new(width, height, Bake(fonts, width, height, draw));

    /// <summary>
    /// Draws into a new texture. Its texts are baked in for good, so their characters join the font first: the
    /// drawing is walked once for its texts and the font loaded again if any were new, then drawn for real.
    /// </summary>
    internal static Texture2D Bake(FontLibrary fonts, int width, int height, Action<IStageCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var target = Begin(width, height);
        DrawInto(fonts, target, draw);
        return Finish(target);
    }

    public IPartlyDrawnTexture BeginTexture(int width, int height) => new PartlyDrawn(fonts, Begin(width, height));

    /// <summary>A texture drawn in parts into a render texture that is kept between them.</summary>
    private sealed class PartlyDrawn(FontLibrary fonts, RenderTexture2D target) : IPartlyDrawnTexture
    {
        private bool finished;

        public void Draw(Action<IStageCanvas> draw)
        {
            ArgumentNullException.ThrowIfNull(draw);
            if (finished) throw new InvalidOperationException("the texture is finished");
            DrawInto(fonts, target, draw);
        }

        public TextureHandle Finish()
        {
            if (finished) throw new InvalidOperationException("the texture is finished");
            finished = true;
            return new TextureHandle(target.Texture.Width, target.Texture.Height, RaylibGraphics.Finish(target));
        }
    }

    private static RenderTexture2D Begin(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a texture has a positive size");
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>
    /// Draws into a render texture. Its texts are baked in for good, so their characters join the font first: the
    /// drawing is walked once for its texts and the font loaded again if any were new, then drawn for real.
    /// </summary>
    private static void DrawInto(FontLibrary fonts, RenderTexture2D target, Action<IStageCanvas> draw)
    {
        draw(new TextGatheringCanvas(fonts.Want));
        if (fonts.HasNewGlyphs)
        {
            // What the frame drew so far still uses the old font's texture, which the reload lets go.
            Rlgl.DrawRenderBatchActive();
            fonts.Refresh();
        }
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        var canvas = new RaylibCanvas(fonts) { Scale = 1f, Origin = new Vector2(width / 2f, height / 2f), TargetHeight = height };
        Raylib.BeginTextureMode(target);
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.Reset();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The drawn texture, read back and flipped once so that every texture is stored the right way up.</summary>
    private static Texture2D Finish(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    public void Release(TextureHandle texture)
    {
        if (texture.IsReleased) return;
        if (texture.Native is Texture2D t) Raylib.UnloadTexture(t);
        texture.Native = null;
        texture.IsReleased = true;
    }

    public void ReleaseMesh(MeshData mesh) => world.Release(mesh);

    public Picture RenderWorld(int width, int height)
    {
        var cam = Camera.Main;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground((cam?.Background ?? Rgba.White).ToColor());
        if (cam != null) world.Draw(cam, (float)width / height, host.Lighting);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var picture = ToPicture(image);
        Raylib.UnloadRenderTexture(target);
        return picture;
    }

    public Picture CaptureScreen()
    {
        return ToPicture(Raylib.LoadImageFromScreen());
    }

    /// <summary>Copies the image out and frees it (formatting may replace its data, so only this copy may free it).</summary>
    private static Picture ToPicture(Raylib_cs.Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new Span<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib.UnloadImage(image);
        return new Picture(image.Width, image.Height, bytes);
    }
}
