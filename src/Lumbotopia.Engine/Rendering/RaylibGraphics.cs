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
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a texture has a positive size");
        ArgumentNullException.ThrowIfNull(draw);
        draw(new TextGatheringCanvas(fonts));
        if (fonts.HasNewGlyphs)
        {
            // What the frame drew so far still uses the old font's texture, which the reload lets go.
            Rlgl.DrawRenderBatchActive();
            fonts.Refresh();
        }
        var target = Raylib.LoadRenderTexture(width, height);
        var canvas = new RaylibCanvas(fonts) { Scale = 1f, Origin = new Vector2(width / 2f, height / 2f), TargetHeight = height };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.Reset();
            Raylib.EndTextureMode();
        }
        // Read back and flip once, so every texture is stored the right way up.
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
