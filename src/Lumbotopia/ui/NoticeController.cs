using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Holds the achievement banner, plays the banners held back, and moves it up on screens taller than the design ratio once the scene has started.</summary>
public sealed class NoticeController : Component
{
    public GameScene? gameScene;

    /// <summary>The achievement banner.</summary>
    public JissekiNotice? jissekiNotice;

    public bool uiPositionSetFlg;

    protected override void Update()
    {
        // The banner's own object is hidden between banners, so the ones held back are started from here.
        jissekiNotice?.playWaiting();
        if (uiPositionSetFlg || gameScene == null || !gameScene._startFlg) return;
        uiPositionSet();
    }

    public void uiPositionSet()
    {
        uiPositionSetFlg = true;
        if (jissekiNotice == null) return;
        var o = jissekiNotice.SceneObject;
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(p.X, p.Y + (gameScene?.adjY ?? 0f), 0);
    }
}
