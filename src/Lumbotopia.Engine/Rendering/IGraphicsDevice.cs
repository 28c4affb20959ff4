namespace Lumbotopia.Engine;

/// <summary>The graphics services the game may ask for outside the per-frame passes.</summary>
public interface IGraphicsDevice
{
    /// <summary>False in a headless run: textures have sizes but no pixels, and pictures are blank.</summary>
    bool HasPixels { get; }

    /// <summary>Draws into a new texture of the given pixel size; the canvas there has one unit per pixel, centre origin, y up.</summary>
    TextureHandle CreateTexture(int width, int height, Action<IStageCanvas> draw);

    /// <summary>Starts a texture of the given pixel size drawn in parts, so that a large one can be spread over frames.</summary>
    IPartlyDrawnTexture BeginTexture(int width, int height) => new DrawnAtOnce(this, width, height);

    void Release(TextureHandle texture);

    /// <summary>Frees the GPU copy of a mesh; it is uploaded again if it is drawn later.</summary>
    void ReleaseMesh(MeshData mesh);

    /// <summary>Renders the 3D pass from the live camera into a picture of the given size.</summary>
    Picture RenderWorld(int width, int height);

    /// <summary>The last drawn frame of the window, as a picture.</summary>
    Picture CaptureScreen();
}
