using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The game screen's bars and rows: their bits become actions here, and their badges are refreshed once a second.</summary>
public partial class GameStatus
{
    public const string SE_LVUP = "レベルアップ風";
    public const string SE_POP_CLOSE = "ポップ閉じる";

    public HeaderMenu? headerMenu;
    public FooterMenu? footerMenu;
    public UIController? uiController;
    public ListController? listController;
    public NoticeController? noticeController;

    /// <summary>The spot's level before the last paid level-up.</summary>
    public int lvupMonumentLevelKako;


    // ---- the background ----

    private void uiControllerUpdate()
    {
        // The flags last one frame; a press or a move over the world may harvest the tree, a tap speeds up the expedition's animal.
        var ui = uiController;
        var bits = takeEveryPassBits(ui);
        if (ui != null && (bits & (UIController.FLG_DOWN | UIController.FLG_MOVE)) != 0) appleSwipeUpdate(ui.onButtonPosition);
        if ((bits & UIController.FLG_TAP) != 0) takaraSagashiWorldTap();
    }

    // ---- the header ----

    private void headerMenuUpdate()
    {
        var h = headerMenu;
        var bits = takeEveryPassBits(h);
        if (bits == 0 || h == null) return;
        if ((bits & HeaderMenu.BIT_JISYA_WALL) != 0)
        {
            if (MainEngine.TEST_FLAG)
            {
                playSE(SE_PRESS);
                debug_skip();
            }
            else
            {
                jisyaWallButtonPush();
            }
        }
        else if ((bits & HeaderMenu.BIT_ZUKAN) != 0)
        {
            zukanButtonPush();
        }
        else if ((bits & HeaderMenu.BIT_MOKUHYOU) != 0)
        {
            mokuhyouButtonPush();
        }
        else if ((bits & HeaderMenu.BIT_MENU) != 0)
        {
            menuButtonPush();
        }
        else if ((bits & HeaderMenu.BIT_CAMERA) != 0)
        {
            playSE(SE_PRESS);
            sharePop?.open_camera();
        }
        else if ((bits & HeaderMenu.BIT_PIN_VISIBLE) != 0)
        {
            playSE(SE_PRESS);
            pinVisible = toggled(pinVisible);
            pinActive();
            h.buttonUpdate();
        }
        else if ((bits & HeaderMenu.BIT_APPLE_HEADER) != 0)
        {
            var f = footerMenu;
            if (!stagingGateOpen() || !spotTutorialGateOpen() || f == null || f.listShown || f.appleRowShown) return;
            var viewer = cameraViewer;
            var rank = (appleLevel - 1) / 10;
            if (viewer != null && rank >= 0 && rank < viewer.appleTreeCenterCamera.Count) viewer.startFollowAppleTree(viewer.appleTreeCenterCamera[rank]);
            f.kaniFooterOpen(0, 3);
            h.appleHeaderClose();
        }
        else if ((bits & HeaderMenu.BIT_OSANPO_CAMERA1) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingV = toggled(cameraSettingV);
            h.buttonUpdate();
        }
        else if ((bits & HeaderMenu.BIT_OSANPO_CAMERA2) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingH = toggled(cameraSettingH);
            h.buttonUpdate();
        }
    }

    /// <summary>1 from 0, else 0.</summary>
    public static int toggled(int value) => value == 0 ? 1 : 0;

    // ---- the footer ----

    private void footerMenuUpdate()
    {
        var f = footerMenu;
        var bits = takeEveryPassBits(f);
        if (bits == 0 || f == null) return;
        if ((bits & FooterMenu.BIT_FOOTER_OPEN) != 0)
        {
            if (f.listShown) return;
            playSE(SE_PRESS);
            f.kaniFooterClose();
            f.listOpen();
        }
        else if ((bits & FooterMenu.BIT_FOOTER_CLOSE) != 0)
        {
            if (f.footerShown) return;
            playSE(SE_PRESS);
            f.listClose();
        }
        else if ((bits & FooterMenu.BIT_AREA) != 0)
        {
            playSE(SE_PRESS);
            f.monumentListOpen();
        }
        else if ((bits & FooterMenu.BIT_ANIMAL) != 0)
        {
            playSE(SE_PRESS);
            f.animalListOpen();
        }
        else if ((bits & (FooterMenu.BIT_LIST_LVUPX10 | FooterMenu.BIT_KANI_LVUPX10)) != 0)
        {
            playSE(SE_PRESS);
            f.monumentLvupx10SelectFlg = nextLvupx10(f.monumentLvupx10SelectFlg);
            f.monumentLvupx10ButtonUpdate();
        }
        else if ((bits & FooterMenu.BIT_KANI_CLOSE) != 0)
        {
            if (f.appleFlying) return;
            playSE(SE_POP_CLOSE);
            // The camera keeps its pose when it leaves a spot or an animal; the apple row has none to hand over.
            cameraViewer?.stopFollow(!f.appleRowShown);
            f.kaniFooterClose();
        }
        else if ((bits & FooterMenu.BIT_TAKARA_SAGASHI) != 0)
        {
            takaraSagashiPopOpen();
        }
        else if ((bits & FooterMenu.BIT_NEXT_MONUMENT) != 0)
        {
            playSE(SE_PRESS);
            cameraViewer?.nextMonument();
        }
        else if ((bits & FooterMenu.BIT_PREV_MONUMENT) != 0)
        {
            playSE(SE_PRESS);
            cameraViewer?.prevMonument();
        }
        else if ((bits & FooterMenu.BIT_APPLE_GAME) != 0)
        {
            appleGamePopOpen();
        }
        else if ((bits & (FooterMenu.BIT_OSANPO_WALK | FooterMenu.BIT_OSANPO_STOP)) != 0)
        {
            osanpoButtonUpdate(bits);
        }
        else if ((bits & FooterMenu.BIT_OSANPO_RETURN) != 0)
        {
            if (osanpoEvent != 2) return;
            playSE(SE_PRESS);
            osanpoEvent = 3;
        }
    }

    /// <summary>The multiplier's next step: x1, x5, x10, then x1 again.</summary>
    public static int nextLvupx10(int select) => select >= 2 ? 0 : select + 1;

    // ---- the rows ----

    private void hudRowsUpdate()
    {
        var f = footerMenu;
        if (f == null) return;
        var close = f.kaniFooterMonumentChild;
        var bits = takeBits(close);
        if (bits != 0) monumentChildAct(close, null, bits);
        var animalRow = f.kaniFooterAnimalChild;
        bits = takeBits(animalRow);
        if (bits != 0) animalChildAct(animalRow, false, bits);
        appleChildUpdate();

        if (f.monumentListShown)
        {
            var levelled = false;
            for (var i = 1; i < f.areaListViewers.Count; i++)
            {
                var viewer = f.areaListViewers[i];
                if (viewer == null) continue;
                bits = takeBits(viewer.monumentChild);
                if (bits != 0) levelled |= monumentChildAct(viewer.monumentChild, viewer, bits);
            }
            if (levelled) f.areaListViewerUpdate();
        }
        if (f.animalListShown)
        {
            for (var i = 1; i < f.animalListViewers.Count; i++)
            {
                var viewer = f.animalListViewers[i];
                if (viewer == null) continue;
                bits = takeBits(viewer.animalChild);
                if (bits == 0) continue;
                animalChildAct(viewer.animalChild, true, bits);
                // A picture closes the list and the expedition button opens its popup: the rows after them are not read.
                if ((bits & (AnimalChild.BIT_THUMBNAIL | AnimalChild.BIT_KAIHOU)) != 0) break;
            }
        }
    }

    /// <summary>The first set bit of a spot row acts; true when a list row levelled without reaching a rank.</summary>
    private bool monumentChildAct(MonumentChild row, AreaListViewer? cell, int bits)
    {
        var no = row.index;
        if (no < 1 || no > MONUMENT_MAX) return false;
        if ((bits & MonumentChild.BIT_LVUP) != 0) return monumentLvup(row, cell);
        if ((bits & MonumentChild.BIT_KAIHOU) != 0)
        {
            if (row.kaihouJoukenOKFlg)
            {
                monumentKaihouPopOpen(no);
            }
            else if (spotTutorialGateOpen())
            {
                takaraSagashiPopOpen();
            }
            return false;
        }
        if ((bits & MonumentChild.BIT_THUMBNAIL) != 0 && cell != null && spotTutorialGateOpen())
        {
            footerMenu!.listClose();
            selectMonument(no, 0);
            footerMenu.kaniFooterOpen(no, 1);
        }
        return false;
    }

    /// <summary>
    /// A paid level-up of 1, 5 or 10 levels. Past a rank threshold the level is announced, and the announcement
    /// (and the growth staging it leads to) takes the place of the row's refresh and badge; otherwise the row
    /// refreshes and pops its badge. True when the list's rows are to reload after the loop.
    /// </summary>
    private bool monumentLvup(MonumentChild row, AreaListViewer? cell)
    {
        var no = row.index;
        var before = monumentLevel[no];
        var select = footerMenu?.monumentLvupx10SelectFlg ?? 0;
        if (!canMonumentLvup(no)) return false;
        var data = Pro.Instance.monumentDB[no];
        if (data.getLvupPrice(before, select) > money) return false;
        playSE(SE_LVUP);
        lvupMonumentLevelKako = before;
        var after = monumentLvupPay(no, select);
        if (after == 0) return false;
        var rank = rankCrossed(before, after);
        if (rank == null)
        {
            if (cell != null) cell.loadData();
            else row.monumentChildInit();
            row.lvupAnimationStart();
            setTotalSpec();
            return cell != null;
        }
        // The announcement covers the row: a press held on it ends here instead of levelling on beneath.
        row.lvupButtonDownFlg = 0;
        var reload = false;
        if (rank == "MAX")
        {
            // No staging follows the last level, so nothing else would bring the row to it: it shows the
            // maximum under the announcement, without the badge.
            if (cell != null) cell.loadData();
            else row.monumentChildInit();
            reload = cell != null;
            monumentLvMaxPopOpen(no);
        }
        else monumentRankUpPopOpen(no, rank == "RANK2" ? 1 : 2);
        MyUtil.SendCustomEvent(rankEventName(no, rank));
        addLog(data.name, after);
        Log.Info($"★スポット {no} が {rank} に届きました (Lv.{after})");
        setTotalSpec();
        return reload;
    }

    /// <summary>The rank threshold a level-up from <paramref name="before"/> to <paramref name="after"/> crossed, first match: "RANK2", "RANK3", "MAX", or null.</summary>
    public static string? rankCrossed(int before, int after)
    {
        if (before < MONUMENT_RANK2_LV && after >= MONUMENT_RANK2_LV) return "RANK2";
        if (before < MONUMENT_RANK3_LV && after >= MONUMENT_RANK3_LV) return "RANK3";
        if (before < MONUMENT_LV_MAX && after >= MONUMENT_LV_MAX) return "MAX";
        return null;
    }

    /// <summary>The analytics event of a rank reached: spots below 10 are written with a leading zero.</summary>
    public static string rankEventName(int monumentNo, string rank) =>
        (monumentNo < 10 ? "MonumentNo0" : "MonumentNo") + monumentNo.ToString(CultureInfo.InvariantCulture) + ": " + rank;

    // ---- once a second ----

    public void hudOneSecond()
    {
        var h = headerMenu;
        var f = footerMenu;
        if (h != null)
        {
            h.noticeUpdate();
            if (h.appleHeaderShown) h.appleHeaderUpdate();
        }
        if (f == null) return;
        f.noticeUpdate();
        if (f.appleGameButton.SceneObject.ActiveInHierarchy) f.appleGameButtonUpdate();
        if (f.monumentListShown)
        {
            for (var i = 1; i < f.areaListViewers.Count; i++) f.areaListViewers[i]?.buttonUpdate();
        }
        if (f.animalListShown)
        {
            for (var i = 1; i < f.animalListViewers.Count; i++) f.animalListViewers[i]?.buttonUpdate();
        }
        if (f.kaniFooterMonumentChild.isShown) f.kaniFooterMonumentChild.buttonUpdate();
        if (f.kaniFooterAnimalChild.isShown) f.kaniFooterAnimalChild.buttonUpdate();
    }
}
