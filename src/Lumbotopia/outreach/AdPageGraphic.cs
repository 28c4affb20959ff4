using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Draws a fetched advert page as our own panel in the element's rectangle.</summary>
internal sealed class AdPageGraphic : Graphic
{
    public AdPage? page;

    protected override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        page?.Draw(canvas, rect, DrawColor(alpha).A);
    }
}
