using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Moves the list panel's bottom strip down and grows its two lists on screens taller than the design ratio.</summary>
public sealed class ListController : Component
{
    public GameScene? gameScene;
    public FooterMenu footerMenu = null!;
    public RectTransform listFooter = null!;
    public RectTransform monumentListScroll = null!;
    public RectTransform animalListScroll = null!;

    public bool uiPositionSetFlg;

    public void uiPositionSet()
    {
        if (uiPositionSetFlg) return;
        uiPositionSetFlg = true;
        var adjY = gameScene?.adjY ?? 0f;
        // The strip stays above the footer advert's band when there is one.
        listFooter.SceneObject.LocalPosition = new Vector3(listFooter.SceneObject.LocalPosition.X, -adjY + footerMenu.bannerRoom, 0);
        // The panel behind the lists and their scroll bars grow with them.
        var grown = new List<RectTransform> { monumentListScroll, animalListScroll, footerMenu.monumentAnimalListBg.RectTransform };
        foreach (var scroll in new[] { footerMenu.monumentListScroll, footerMenu.animalListScroll })
        {
            if (scroll.depthMeterEventArea != null) grown.Add(scroll.depthMeterEventArea);
            if (scroll.depthMeterCurrentPosition is { } handle) handle.SceneObject.LocalPosition += new Vector3(0, adjY, 0);
        }
        foreach (var rect in grown) rect.SizeDelta += new Vector2(0, 2 * adjY);
        foreach (var moved in new SceneObject[] { footerMenu.areaButton.SceneObject, footerMenu.animalButton.SceneObject, footerMenu.listMonumentLvupx10Button.SceneObject, footerMenu.getExpImage.SceneObject })
        {
            var p = moved.LocalPosition;
            moved.LocalPosition = new Vector3(p.X, p.Y + adjY, 0);
        }
    }
}
