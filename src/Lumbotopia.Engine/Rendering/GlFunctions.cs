using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// The few GL calls the window needs that Raylib-cs does not bind, reached in the system's GL library. Where one
/// cannot be reached, the caller is told and does without it.
/// </summary>
internal static unsafe partial class GlFunctions
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRenderbuffer = 0x8D41;
    private const uint GlTriangles = 0x0004;
    private const uint GlUnsignedShort = 0x1403;
    private const string LibGL = "libGL.so.1";

    private static bool flushUnavailable;
    private static bool copyLooked;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copyImage;
    private static bool multiDrawLooked;
    private static delegate* unmanaged<uint, int*, uint, nint*, int, void> multiDrawElements;

    /// <summary>
    /// Hands the commands issued so far to the driver without waiting for them: a software rasteriser starts drawing
    /// them on its own threads while the caller goes on.
    /// </summary>
    public static void Flush()
    {
        if (flushUnavailable) return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            flushUnavailable = true;
            Log.Debug($"glFlush cannot be reached ({e.GetType().Name}); frames are handed over at the swap");
        }
    }

    /// <summary>
    /// Copies the colour texture and the depth renderbuffer of one render texture into another of the same size
    /// and kind, as memory (no drawing); false where the GL has no such copy.
    /// </summary>
    public static bool CopyImages(uint colourFrom, uint depthFrom, uint colourTo, uint depthTo, int width, int height)
    {
        if (!copyLooked)
        {
            copyLooked = true;
            copyImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)Address("glCopyImageSubData\0"u8);
        }
        if (copyImage == null) return false;
        copyImage(colourFrom, GlTexture2D, 0, 0, 0, 0, colourTo, GlTexture2D, 0, 0, 0, 0, width, height, 1);
        copyImage(depthFrom, GlRenderbuffer, 0, 0, 0, 0, depthTo, GlRenderbuffer, 0, 0, 0, 0, width, height, 1);
        return true;
    }

    /// <summary>Whether <see cref="DrawTriangleRanges"/> can be used.</summary>
    public static bool CanDrawRanges
    {
        get
        {
            if (!multiDrawLooked)
            {
                multiDrawLooked = true;
                multiDrawElements = (delegate* unmanaged<uint, int*, uint, nint*, int, void>)Address("glMultiDrawElements\0"u8);
                if (multiDrawElements == null) Log.Debug("glMultiDrawElements cannot be reached; a mesh drawing part of its triangles has its index list written over instead");
            }
            return multiDrawElements != null;
        }
    }

    /// <summary>
    /// Draws ranges of the bound vertex array's 16-bit index list as triangles, in one call: each range's count of
    /// indices and its offset in bytes. Only when <see cref="CanDrawRanges"/>.
    /// </summary>
    public static void DrawTriangleRanges(ReadOnlySpan<int> counts, ReadOnlySpan<nint> offsets)
    {
        fixed (int* c = counts)
        fixed (nint* o = offsets)
        {
            multiDrawElements(GlTriangles, c, GlUnsignedShort, o, Math.Min(counts.Length, offsets.Length));
        }
    }

    /// <summary>Where the GL function of that name (ending in a zero byte) is; 0 where it cannot be reached.</summary>
    private static nint Address(ReadOnlySpan<byte> name)
    {
        try
        {
            fixed (byte* n = name) return glXGetProcAddressARB(n);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport(LibGL)]
    private static partial void glFlush();

    [LibraryImport(LibGL)]
    private static partial nint glXGetProcAddressARB(byte* name);
}
