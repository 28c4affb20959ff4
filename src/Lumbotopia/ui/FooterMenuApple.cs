using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The small footer's apple row and the harvest: each counted swipe takes a batch off the tree and sends an apple flying to the header.</summary>
public sealed partial class FooterMenu
{
    public const string SE_HARVEST = "りんご収穫";

    /// <summary>How far below <see cref="APPLE_ROW_TOP_Y"/> the apple row rests while shown, and where it slides to when it goes.</summary>
    public const float APPLE_ROW_OPEN_DEPTH = 428f;

    public const float APPLE_ROW_CLOSE_DEPTH = 698f;

    /// <summary>Stage height the apple row's depth counts down from; open, the row stands where the other rows do.</summary>
    public const float APPLE_ROW_TOP_Y = 166f;

    public const float APPLE_ROW_SLIDE_SECONDS = 0.5f;

    /// <summary>Share of its remaining way a harvested apple still has to go after each step.</summary>
    public const float APPLE_FLIGHT_KEEP = 0.7f;

    public const float APPLE_FLIGHT_SCALE = 0.8f;

    /// <summary>The cell of the apple row, once it has run its first frame.</summary>
    public AppleListViewer? appleListViewer;

    /// <summary>The apple row's cell inside the small footer.</summary>
    public SceneObject kaniFooterApple = null!;

    /// <summary>The game scene's vertical adjustment for screens taller than the design ratio; set with the layout.</summary>
    public float adjY;

    // One entry per harvested apple, in launch order, until the lists are cleared.
    public readonly List<Image?> apples = new();

    /// <summary>1 while the apple flies, 0 once it has landed.</summary>
    public readonly List<int> appleSyuukakuFlg = new();

    public readonly List<Vector2> applesStartPosition = new();
    public readonly List<Vector2> applesEndPosition = new();
    public readonly List<Vector2> applesChukanPosition = new();
    public readonly List<float> applesDis = new();
    public readonly List<float> applesDisMax = new();

    private Tween? appleRowSlide;
    private float appleRowDepth = APPLE_ROW_CLOSE_DEPTH;

    private static void BuildAppleRow(FooterMenu f)
    {
        var cell = AppleListViewer.Create("kaniFooterApple", f.kaniFooter, Vector2.Zero, f.gameStatus);
        f.kaniFooterApple = cell.SceneObject;
        f.kaniFooterAppleChild = cell.appleChild;
        f.placeAppleRow(APPLE_ROW_CLOSE_DEPTH);
        f.kaniFooterApple.SetActive(false);
    }

    public bool appleRowShown => kaniFooter.ActiveSelf && kaniFooterApple.ActiveSelf;

    /// <summary>Whether a harvested apple is still on its way to the header.</summary>
    public bool appleFlying
    {
        get
        {
            for (var i = 0; i < appleSyuukakuFlg.Count; i++)
            {
                if (appleSyuukakuFlg[i] > 0) return true;
            }
            return false;
        }
    }

    /// <summary>Puts the row at a depth below the top line; the small footer itself stands lower by adjY, which the row undoes.</summary>
    private void placeAppleRow(float depth)
    {
        appleRowDepth = depth;
        kaniFooterApple.LocalPosition = new Vector3(0, APPLE_ROW_TOP_Y - depth - kaniFooter.LocalPosition.Y, 0);
    }

    public void kaniFooterAppleOpen()
    {
        kaniFooterAppleChild.appleChildInit();
        appleRowSlide?.Kill();
        if (!kaniFooterApple.ActiveSelf) placeAppleRow(adjY + APPLE_ROW_CLOSE_DEPTH);
        kaniFooterApple.SetActive(true);
        gameStatus.headerCameraButtonsVisible(false);
        appleRowSlide = Tween.To(() => appleRowDepth, placeAppleRow, adjY + APPLE_ROW_OPEN_DEPTH, APPLE_ROW_SLIDE_SECONDS).SetTarget(this);
    }

    public void kaniFooterAppleClose()
    {
        gameStatus.headerCameraButtonsVisible(true);
        appleRowSlide?.Kill();
        appleRowSlide = Tween.To(() => appleRowDepth, placeAppleRow, adjY + APPLE_ROW_CLOSE_DEPTH, APPLE_ROW_SLIDE_SECONDS)
            .SetTarget(this)
            .OnComplete(() =>
            {
                kaniFooterApple.SetActive(false);
                kaniFooter.SetActive(false);
            });
    }

    /// <summary>Another row takes the small footer's place: the apple row goes at once, and with it what it hid.</summary>
    private void appleRowHide()
    {
        if (!kaniFooterApple.ActiveSelf) return;
        appleRowSlide?.Kill();
        kaniFooterApple.SetActive(false);
        kaniFooterAppleChild.refillHide();
        gameStatus.headerCameraButtonsVisible(true);
    }

    // ---- the harvest ----

    /// <summary>Apples one harvest takes off a tree of <paramref name="full"/> holding <paramref name="appleNum"/>: the large slots first, so a full tree empties in ten, and never more than hang.</summary>
    public static int harvestBatch(int full, int appleNum)
    {
        if (full <= 0 || appleNum <= 0) return 0;
        var q = full / 10;
        var r = full % 10;
        var n = appleNum > full - (q + 1) * r ? q + 1 : q;
        return Math.Min(n, appleNum);
    }

    /// <summary>One harvest, launched from the pointer's stage position.</summary>
    public void appleSyuukakuStart(Vector2 appleStartPosition)
    {
        var gs = gameStatus;
        if (gs.appleNum < 1) return;
        gs.playSE(SE_HARVEST);
        var h = gs.headerMenu;
        if (h != null) setPositionApples(headerLocal(h, h.applePrefab.RectTransform.StageCenter), headerLocal(h, appleStartPosition));
        var n = harvestBatch(Pro.Instance.appleDB.getAppleNumMax(gs.appleLevel), gs.appleNum);
        gs.apple += n;
        gs.jissekiTassei[22] += n;
        gs.playJissekiNotice(22);
        gs.appleNum = Math.Max(gs.appleNum - n, 0);
        // The countdown starts with the first harvest of a full tree; later harvests do not restart it.
        if (gs.appleSyuukakuInterval <= 0) gs.appleSyuukakuInterval = GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX;
        gs.appleTree?.applesUpdate();
    }

    private static Vector2 headerLocal(HeaderMenu h, Vector2 stage) => h.SceneObject.GetComponent<RectTransform>()!.Placement.ToLocal(stage);

    /// <summary>Launches an apple from start to end, in the header's local units.</summary>
    public void setPositionApples(Vector2 endPosition, Vector2 startPosition)
    {
        var h = gameStatus.headerMenu ?? throw new InvalidOperationException("harvested apples fly to the header, and there is none");
        var d = Vector2.Distance(startPosition, endPosition);
        applesStartPosition.Add(startPosition);
        applesEndPosition.Add(endPosition);
        applesDis.Add(d);
        applesDisMax.Add(d);
        applesChukanPosition.Add((startPosition + endPosition) / 2);
        appleSyuukakuFlg.Add(1);
        var apple = HudParts.Decor("harvestApple", h.SceneObject, startPosition, UiSprites.ICON_APPLE);
        apple.SceneObject.LocalScale = new Vector3(APPLE_FLIGHT_SCALE, APPLE_FLIGHT_SCALE, 1);
        apples.Add(apple);
    }

    private void applesFlightStep()
    {
        // Landing the last apple clears the lists, which ends the loop.
        for (var i = 0; i < appleSyuukakuFlg.Count; i++)
        {
            if (appleSyuukakuFlg[i] > 0) gotoTargetPositionApples(i);
        }
    }

    /// <summary>One step: the apple closes 30 % of its remaining way along its curve, and lands within a unit of the icon.</summary>
    public void gotoTargetPositionApples(int index)
    {
        var dis = MathF.Max(applesDis[index] * APPLE_FLIGHT_KEEP, 0);
        applesDis[index] = dis;
        if (dis > 0 && applesDisMax[index] > 0)
        {
            var t = dis / applesDisMax[index];
            var p = applesStartPosition[index] * (t * t) + applesChukanPosition[index] * (2 * t * (1 - t)) + applesEndPosition[index] * ((1 - t) * (1 - t));
            var image = apples[index];
            if (image != null) image.SceneObject.LocalPosition = new Vector3(p, 0);
        }
        if (dis < 1) appleSyuukakuEnd(index);
    }

    /// <summary>Lands an apple; the last one of an emptied tree brings in the regrow bubble.</summary>
    public void appleSyuukakuEnd(int index)
    {
        var image = apples[index];
        if (image != null) SceneObject.Destroy(image.SceneObject);
        apples[index] = null;
        appleSyuukakuFlg[index] = 0;
        var row = kaniFooterAppleChild;
        row.appleChildInit();
        var gs = gameStatus;
        if (gs.appleNum > 0 || appleFlying) return;
        appleSyuukakuInit();
        row.timeText.Value = Tutility.secHenkan(gs.appleSyuukakuInterval);
        row.fukidashiSlideIn();
        gs.rewardAppleKaifuku = 0;
    }

    /// <summary>Empties the lists; it destroys no images, so every apple must have landed first.</summary>
    public void appleSyuukakuInit()
    {
        apples.Clear();
        appleSyuukakuFlg.Clear();
        applesStartPosition.Clear();
        applesEndPosition.Clear();
        applesChukanPosition.Clear();
        applesDis.Clear();
        applesDisMax.Clear();
    }

    /// <summary>Lands every apple still in the air, so that none is left behind when the apple row goes or the list opens.</summary>
    public void appleSyuukakuLandAll()
    {
        for (var i = 0; i < appleSyuukakuFlg.Count; i++)
        {
            if (appleSyuukakuFlg[i] > 0) appleSyuukakuEnd(i);
        }
    }
}
