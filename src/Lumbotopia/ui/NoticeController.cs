using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Holds the achievement banner and moves it up on screens taller than the design ratio, once the scene has started.</summary>
public sealed class NoticeController : Component
{
    public GameScene? gameScene;

    /// <summary>The achievement banner.</summary>
    public JissekiNotice? jissekiNotice;

    public bool uiPositionSetFlg;

    protected override void Update()
    {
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
