namespace Lumbotopia.Engine;

/// <summary>
/// A texture drawn in parts, one part a call (a loading screen's frame each), then finished. The canvas of every
/// part is the texture's: one unit per pixel, centre origin, y up.
/// </summary>
public interface IPartlyDrawnTexture
{
    void Draw(Action<IStageCanvas> draw);

    /// <summary>The texture with every part drawn so far; the object is done with afterwards.</summary>
    TextureHandle Finish();
}

/// <summary>For devices that draw a texture in one go: the parts are kept and drawn together when it is finished.</summary>
internal sealed class DrawnAtOnce(IGraphicsDevice device, int width, int height) : IPartlyDrawnTexture
{
    private readonly List<Action<IStageCanvas>> parts = new();

    public void Draw(Action<IStageCanvas> draw) => parts.Add(draw);

    public TextureHandle Finish() => device.CreateTexture(width, height, c =>
    {
        foreach (var part in parts) part(c);
    });
}
