using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The world side of the game state: pointing the camera at a spot, the pins, the list hooks and the taps in the world.</summary>
public partial class GameStatus
{
    /// <summary>The nine areas by number; element 0 is empty.</summary>
    public List<Areas?> areas = new(new Areas?[AREA_MAX + 1]);

    public AppleTree? appleTree;

    public CameraViewer? cameraViewer;

    /// <summary>The look of a placement point whose spot can be unlocked now, and of one that cannot yet.</summary>
    public MeshData? secchiPointTexture1;

    public MeshData? secchiPointTexture2;

    /// <summary>The face of each spot's pin, by spot number minus one.</summary>
    public List<MeshData> monumentPinTextures = new();

    private bool worldStarted;

    public Areas? areaAt(int areaNo) => areaNo >= 1 && areaNo < areas.Count ? areas[areaNo] : null;

    /// <summary>
    /// Points the camera at one model of a spot; levelNo picks the rank model in the slots that follow the
    /// chosen rank. A number outside the spots does nothing.
    /// </summary>
    public void selectMonument(int monumentNo, int levelNo)
    {
        if (monumentNo < 1 || monumentNo > MONUMENT_MAX) return;
        if (levelNo is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(levelNo), levelNo, "a rank model is 0, 1 or 2");
        var a = (monumentNo - 1) % AREA_MAX + 1;
        var s = (monumentNo - 1) / AREA_MAX;
        var area = areaAt(a);
        if (area == null || cameraViewer == null) return;
        var target = selectTarget(area, s, levelNo, monumentLevel[monumentNo]);
        cameraViewer.startFollowMonument(target, monumentNo);
    }

    /// <summary>Which model of a spot the camera follows, by area and slot.</summary>
    public static SceneObject selectTarget(Areas area, int slot, int levelNo, int level)
    {
        var o = area.objects[slot];
        return (area.areaNo, slot) switch
        {
            (2, 0) or (2, 2) => o[levelNo],
            (3, 1) or (3, 2) => o[levelNo],
            (4, 0) or (4, 1) or (4, 3) => o[levelNo],
            (5, 0) or (5, 2) => o[levelNo],
            (5, 1) => o[1],
            (7, 1) or (7, 3) => o[levelNo],
            (8, 0) => ((SnowField)area).snow_jyuhyo_followTarget,
            (8, 2) => level <= MONUMENT_RANK3_LV ? o[levelNo] : o[2],
            (9, 0) or (9, 1) => o[1],
            (9, 3) => o[levelNo],
            _ => o[0],
        };
    }

    /// <summary>Spot and animal pins shown exactly when the player's pin switch is on.</summary>
    public void pinActive()
    {
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            foreach (var pin in area.monumentPinMeshRenderer) pin.SceneObject.SetActive(pinVisible > 0);
            foreach (var animal in area.animals) animal.animalPinMeshRenderer?.SceneObject.SetActive(pinVisible > 0);
        }
    }

    /// <summary>Every pin hidden, for the stagings.</summary>
    public void pinDeactive()
    {
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            foreach (var pin in area.monumentPinMeshRenderer) pin.SceneObject.SetActive(false);
            foreach (var animal in area.animals) animal.animalPinMeshRenderer?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Before the footer's list fades in: the overview, and no camera control under the list.</summary>
    public void listOpenStart()
    {
        cameraViewer?.stopFollow(false);
        if (cameraViewer != null) cameraViewer.cameraControlFlg = false;
        test?.SetActive(false);
        headerCameraButtonsVisible(false);
        headerAppleHeaderClose();
    }

    /// <summary>Before the footer's list fades out: the world comes back, refreshed unless an unlock or a present is being staged.</summary>
    public void listCloseStart()
    {
        if (cameraViewer != null) cameraViewer.cameraControlFlg = true;
        test?.SetActive(true);
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            area.SceneObject.SetActive(true);
            if (monumentKaihouEvent == 0 && animalPresentEvent == 0) area.areaUpdate();
        }
        var staging = takaraSagashiEvent > 0 || monumentKaihouEvent > 0 || monumentRankUpEvent > 0 || animalPresentEvent > 0
            || appleTreeRankUpEvent > 0 || animalLvupEvent > 0;
        if (!staging) cameraViewer?.stopFollow(false);
        headerCameraButtonsVisible(true);
    }

    /// <summary>The camera's upward swipe moves the animal level-up staging on.</summary>
    public void animalLvupSwipe() => animalLvupEvent = 6;

    /// <summary>Every area's placement points take the look of whether their spot can be unlocked now.</summary>
    public void secchiPointUpdateAll()
    {
        for (var a = 1; a <= AREA_MAX; a++) areaAt(a)?.secchiPointUpdate();
    }

    /// <summary>The world's part of the per-frame pass: the camera's start once the game is ready, then the taps in the world.</summary>
    public void worldUpdate()
    {
        if (!worldStarted && cameraViewer != null)
        {
            worldStarted = true;
            cameraViewer.cameraControlFlg = true;
            cameraViewer.stopFollow(false);
        }
        takaraSagashiPickUps();
        var worldTapFlg = false;
        var pickedUp = worldPickUpUpdate();
        islandTapUpdate(ref worldTapFlg, pickedUp);
        areaTapUpdate(ref worldTapFlg, pickedUp);
    }

    private void islandTapUpdate(ref bool worldTapFlg, bool pickedUp)
    {
        var tree = appleTree;
        if (tree == null) return;
        var bits = tree.onButtonFlg;
        tree.onButtonFlg = 0;
        var viewer = cameraViewer;
        if (bits == 0 || viewer == null || pickedUp) return;
        if (!stagingGateOpen() || viewer.cameraState == 3 || !spotTutorialGateOpen() || footerListShown() || footerAppleRowShown()) return;
        if ((bits & AppleTree.FLG_APPLE_TREE) != 0)
        {
            viewer.startFollowAppleTree(viewer.appleTreeCenterCamera[AppleTree.rankOf(appleLevel)]);
            footerKaniFooterOpen(0, 3);
            headerAppleHeaderClose();
        }
        else if ((bits & AppleTree.FLG_DIA_TAKARA) != 0)
        {
            viewer.startFollowDiaTakara(tree.diaTakara);
            takaraPopOpen(AppleTree.FLG_DIA_TAKARA);
        }
        else if ((bits & AppleTree.FLG_MONEY_TAKARA) != 0)
        {
            viewer.startFollowDiaTakara(tree.moneyTakara);
            takaraPopOpen(AppleTree.FLG_MONEY_TAKARA);
        }
        else if ((bits & AppleTree.FLG_CHIHUAHUA) != 0)
        {
            chihuahuaTap(tree, viewer);
        }
        else if ((bits & AppleTree.FLG_EXP_TAKARA) != 0)
        {
            viewer.startFollowDiaTakara(tree.expTakara);
            takaraPopOpen(AppleTree.FLG_EXP_TAKARA);
        }
        worldTapFlg = true;
    }

    private void areaTapUpdate(ref bool worldTapFlg, bool pickedUp)
    {
        var viewer = cameraViewer;
        var examine = !footerAppleRowShown() && !pickedUp;
        for (var a = 1; a <= AREA_MAX; a++)
        {
            var area = areaAt(a);
            if (area == null) continue;
            var bits = area.onButtonFlg;
            area.onButtonFlg = 0;
            if (!examine || viewer == null) continue;
            area.clearAnimalTriggers();
            if (viewer.cameraState is 4 or 5 || !spotTutorialGateOpen()) continue;
            if ((bits & Areas.FLG_ANIMAL) != 0)
            {
                if (worldTapFlg || !stagingGateOpen()) continue;
                var n = a + AREA_MAX * (area.onAnimalsButtonNo - 1);
                if (n < 1 || n > ANIMAL_MAX) continue;
                selectAnimal(n);
                footerKaniFooterOpen(n, 2);
                worldTapFlg = true;
                continue;
            }
            int slot, rank;
            if ((bits & Areas.FLG_OBJECT) != 0) (slot, rank) = Areas.decodeObjectsButtonKey(area.onObjectsButtonNo);
            else if ((bits & Areas.FLG_SECCHI_POINT) != 0) (slot, rank) = (Areas.decodeSecchiPointKey(area.onSecchiPointNo), 0);
            else continue;
            if (worldTapFlg || !stagingGateOpen() || viewer.cameraState == 3) continue;
            if (slot is < 0 or >= Areas.MONUMENT_SLOTS || rank is < 0 or >= Areas.RANKS) continue;
            var m = a + AREA_MAX * slot;
            selectMonument(m, rank);
            footerKaniFooterOpen(m, 1);
            worldTapFlg = true;
        }
    }

    // ---- the header and footer, as far as the world needs them; without the bars (bare tests) they are logged ----

    public void footerAreaChange(bool selectApple)
    {
        if (footerMenu != null)
        {
            footerMenu.areaChange(selectApple);
            return;
        }
        var name = selectApple ? "りんごの島" : Pro.Instance.areaDB.ElementAtOrDefault(cameraViewer?.cameraViewAreaNo ?? 0)?.name;
        Log.Debug("★表示中のエリア: " + name);
    }

    public void footerMonumentChange(int areaNo, int monumentNo)
    {
        if (footerMenu != null) footerMenu.monumentChange(areaNo, monumentNo);
        else Log.Debug($"★スポット {monumentNo} (エリア {areaNo})");
    }

    public void footerAnimalChange(int areaNo, int animalNo)
    {
        if (footerMenu != null) footerMenu.animalChange(areaNo, animalNo);
        else Log.Debug($"★動物 {animalNo} (エリア {areaNo})");
    }

    public void footerKaniFooterOpen(int index, int listFlg)
    {
        if (footerMenu != null) footerMenu.kaniFooterOpen(index, listFlg);
        else Log.Debug($"★小さなフッター {index} ({listFlg})");
    }

    public void headerAppleHeaderOpen()
    {
        if (headerMenu != null) headerMenu.appleHeaderOpen();
        else Log.Debug("★りんごのヘッダーを開く");
    }

    public void headerAppleHeaderClose()
    {
        if (headerMenu != null) headerMenu.appleHeaderClose();
        else Log.Debug("★りんごのヘッダーを閉じる");
    }

    public void headerCameraButtonsVisible(bool visible)
    {
        if (headerMenu != null) headerMenu.cameraButtonsVisible(visible);
        else Log.Debug("★カメラとピンのボタン: " + visible);
    }

    /// <summary>Whether the footer's list is open.</summary>
    public bool footerListShown() => footerMenu?.listShown ?? false;

    /// <summary>Whether the apple row of the small footer is open.</summary>
    public bool footerAppleRowShown() => footerMenu?.appleRowShown ?? false;
}
