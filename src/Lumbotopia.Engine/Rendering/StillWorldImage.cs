using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lumbotopia.Engine;

/// <summary>
/// The colour and depth of the still part of the world (the static batches' opaque meshes, drawn first in every
/// frame) kept in an image of its own while the camera stands still, so that a frame copies it back instead of
/// drawing it again, and only what moves is drawn over it. The copy is exact and the still part is the first thing
/// every frame draws either way, so the picture is the same as drawing everything.
/// <para>
/// The image is valid for one view (view and projection, the target's size), one light and background, and one list
/// of still meshes in their versions: a batch rebuilt (a spot's rank, an area opening, a renderer that starts moving
/// or fades), a mesh culled or coming into view, or any turn of the camera makes it be drawn again. It is kept only
/// once the same still part was drawn in two frames running, so that a camera in motion pays nothing for it.
/// </para>
/// </summary>
internal sealed class StillWorldImage : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;
    private const int GlDepthBufferBit = 0x100;

    /// <summary>One still mesh as drawn: what makes its pixels.</summary>
    private readonly record struct Item(MeshData Mesh, int Version, Matrix4x4 Model, Rgba Color, bool Unlit, bool CullBack);

    /// <summary>What the still part of one frame was drawn from.</summary>
    private sealed class Key
    {
        public readonly List<Item> Items = new();
        public Matrix4x4 ViewProj;
        public Vector3 SunDirection;
        public Rgba SunColor;
        public Rgba Ambient;
        public Rgba Background;
        public int Width;
        public int Height;

        public void Set(List<WorldDrawItem> opaque, int count, in Matrix4x4 viewProj, WorldLighting light, Rgba background, int width, int height)
        {
            Items.Clear();
            for (var i = 0; i < count; i++)
            {
                var d = opaque[i];
                Items.Add(new Item(d.Mesh, d.Mesh.Version, d.Model, d.Color, d.Unlit, d.CullBack));
            }
            ViewProj = viewProj;
            SunDirection = light.SunDirection;
            SunColor = light.SunColor;
            Ambient = light.Ambient;
            Background = background;
            Width = width;
            Height = height;
        }

        public bool Matches(List<WorldDrawItem> opaque, int count, in Matrix4x4 viewProj, WorldLighting light, Rgba background, int width, int height)
        {
            if (count != Items.Count || width != Width || height != Height || viewProj != ViewProj || background != Background) return false;
            if (light.SunDirection != SunDirection || light.SunColor != SunColor || light.Ambient != Ambient) return false;
            var items = CollectionsMarshal.AsSpan(Items);
            for (var i = 0; i < count; i++)
            {
                var d = opaque[i];
                if (items[i] != new Item(d.Mesh, d.Mesh.Version, d.Model, d.Color, d.Unlit, d.CullBack)) return false;
            }
            return true;
        }

        public void CopyFrom(Key other)
        {
            Items.Clear();
            Items.AddRange(other.Items);
            ViewProj = other.ViewProj;
            SunDirection = other.SunDirection;
            SunColor = other.SunColor;
            Ambient = other.Ambient;
            Background = other.Background;
            Width = other.Width;
            Height = other.Height;
        }
    }

    private readonly Key kept = new();
    private readonly Key last = new();
    private RenderTexture2D image;
    private bool hasImage;
    private bool valid;
    private bool lastSet;
    private bool keepAfterDrawing;

    /// <summary>While off, every frame draws the whole world (the picture must be the same either way).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the last frame copied the still part back instead of drawing it.</summary>
    public bool RestoredLastFrame { get; private set; }

    /// <summary>
    /// Set, the next frame drawn keeps its still part at once rather than after a second frame like it (a world drawn
    /// behind a cover, for the frame that shows it); it lasts for that frame only.
    /// </summary>
    public bool KeepNextAtOnce { get; set; }

    /// <summary>Times the still part was kept, for tests and figures.</summary>
    public int Keeps { get; private set; }

    /// <summary>The kept image (valid after a frame that restored it).</summary>
    internal RenderTexture2D Image => image;

    /// <summary>The render texture the world is drawn into (bound when the pass starts); the image is copied to and from it.</summary>
    internal RenderTexture2D Target { get; set; }

    /// <summary>
    /// At the start of the world's pass into a render texture: copies the kept still part into it and returns true
    /// when it is the one this frame would draw; otherwise the caller draws the still part and calls
    /// <see cref="AfterStill"/>.
    /// </summary>
    public bool TryRestore(List<WorldDrawItem> opaque, int stillCount, in Matrix4x4 viewProj, WorldLighting light, Rgba background)
    {
        RestoredLastFrame = false;
        keepAfterDrawing = false;
        var keepAtOnce = KeepNextAtOnce;
        KeepNextAtOnce = false;
        var target = Target;
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        if (!Enabled || target.Id == 0 || target.Id != Rlgl.GetActiveFramebuffer())
        {
            valid = false;
            lastSet = false;
            return false;
        }
        if (valid && kept.Matches(opaque, stillCount, viewProj, light, background, width, height))
        {
            Copy(image, target);
            RestoredLastFrame = true;
            return true;
        }
        valid = false;
        // The same still part two frames running: the camera has stopped, so this frame's is worth keeping.
        keepAfterDrawing = keepAtOnce || (lastSet && last.Matches(opaque, stillCount, viewProj, light, background, width, height));
        last.Set(opaque, stillCount, viewProj, light, background, width, height);
        lastSet = true;
        return false;
    }

    /// <summary>After the still part was drawn into the target: keeps it when the camera has stopped.</summary>
    public void AfterStill()
    {
        if (!keepAfterDrawing) return;
        keepAfterDrawing = false;
        var target = Target;
        var width = last.Width;
        var height = last.Height;
        if (!hasImage || image.Texture.Width != width || image.Texture.Height != height)
        {
            // Letting a render texture go and making one leave the window's framebuffer bound: what moves is still
            // to be drawn into the target.
            Rlgl.DrawRenderBatchActive();
            var bound = Rlgl.GetActiveFramebuffer();
            if (hasImage) Raylib.UnloadRenderTexture(image);
            image = Raylib.LoadRenderTexture(width, height);
            Rlgl.EnableFramebuffer(bound);
            hasImage = true;
        }
        Copy(target, image);
        kept.CopyFrom(last);
        valid = true;
        Keeps++;
    }

    /// <summary>A frame that draws no world (hidden or without a camera): the kept picture stays for when it shows again.</summary>
    public void NotDrawn()
    {
        RestoredLastFrame = false;
        keepAfterDrawing = false;
    }

    /// <summary>Forgets the kept picture (the next frames draw everything until the view stands still again).</summary>
    public void Invalidate()
    {
        valid = false;
        lastSet = false;
    }

    /// <summary>
    /// Copies colour and depth between two render textures of one size, as memory where the GL can (a drawn copy of
    /// depth costs a software rasteriser a millisecond), else through the framebuffers; the framebuffer bound before
    /// stays bound.
    /// </summary>
    internal static void Copy(RenderTexture2D from, RenderTexture2D to)
    {
        Rlgl.DrawRenderBatchActive();
        var width = from.Texture.Width;
        var height = from.Texture.Height;
        if (GlFunctions.CopyImages(from.Texture.Id, from.Depth.Id, to.Texture.Id, to.Depth.Id, width, height)) return;
        var bound = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit | GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, bound);
    }

    // Raylib-cs binds this call without its arguments; raylib's own takes the two rectangles and the buffers.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (hasImage) Raylib.UnloadRenderTexture(image);
        hasImage = false;
        valid = false;
    }
}
