using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The island's three treasures with their offers and completions, the pick-up bubbles, the blue bird and the
/// camera help: their popups' actions, their share of the one-second tick and of the world taps.
/// </summary>
public partial class GameStatus
{
    /// <summary>Achievement counting the blue bird's visits taken.</summary>
    public const int JISSEKI_BLUE_BIRD = 2;

    /// <summary>Achievement counting the pick-up bubbles taken.</summary>
    public const int JISSEKI_FUKIDASHI = 11;

    public DiaTakara? diaTakara;
    public MoneyTakara? moneyTakara;
    public ExpTakara? expTakara;

    public DiaTakaraPop? diaTakaraPop;
    public DiaTakaraKanryouPop? diaTakaraKanryouPop;
    public MoneyTakaraPop? moneyTakaraPop;
    public MoneyTakaraKanryouPop? moneyTakaraKanryouPop;
    public ExpTakaraPop? expTakaraPop;
    public ExpTakaraKanryouPop? expTakaraKanryouPop;
    public CameraQandAPop? cameraQandAPop;

    public BlueBird? blueBird;
    public GameUIController? gameUIController;

    /// <summary>The faces of the money and the bean bubbles.</summary>
    public MeshData? fukidashiKirakiraPinTexture1;

    public MeshData? fukidashiKirakiraPinTexture2;

    private bool treasuresShown;

    /// <summary>The treasures' six popups, hidden on the popup layer.</summary>
    public void treasurePopsCreate(SceneObject popLayer)
    {
        diaTakaraPop = DiaTakaraPop.Create(popLayer, this);
        diaTakaraKanryouPop = DiaTakaraKanryouPop.Create(popLayer, this);
        moneyTakaraPop = MoneyTakaraPop.Create(popLayer, this);
        moneyTakaraKanryouPop = MoneyTakaraKanryouPop.Create(popLayer, this);
        expTakaraPop = ExpTakaraPop.Create(popLayer, this);
        expTakaraKanryouPop = ExpTakaraKanryouPop.Create(popLayer, this);
    }

    // ---- the popups' actions ----

    private void treasurePopsUpdate()
    {
        takaraPopUpdate(diaTakaraPop, VideoRewardKind.DiaTakara, diaTakaraInterval);
        takaraKanryouPopUpdate(diaTakaraKanryouPop);
        takaraPopUpdate(moneyTakaraPop, VideoRewardKind.MoneyTakara, moneyTakaraInterval);
        takaraKanryouPopUpdate(moneyTakaraKanryouPop);
        takaraPopUpdate(expTakaraPop, VideoRewardKind.ExpTakara, expTakaraInterval);
        takaraKanryouPopUpdate(expTakaraKanryouPop);
    }

    /// <summary>
    /// Background, no and close return the camera and close; yes asks for the video, only from the ready frame and
    /// only while the cooldown has run out, so that a countdown can never be skipped.
    /// </summary>
    private void takaraPopUpdate(TakaraPop? pop, VideoRewardKind kind, int interval)
    {
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & (TakaraPop.BIT_BG | TakaraPop.BIT_NO | TakaraPop.BIT_CLOSE)) != 0)
        {
            playSE(SE_PRESS);
            cameraViewer?.stopFollow(false);
            pop.close();
        }
        else if ((bits & TakaraPop.BIT_YES) != 0)
        {
            if (!pop.isReadyFrame || interval > 0) return;
            playSE(SE_PRESS);
            rewardRequest(kind);
        }
    }

    private void takaraKanryouPopUpdate(TakaraKanryouPop? pop)
    {
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & TakaraKanryouPop.BIT_OK) != 0)
        {
            playSE(SE_PRESS);
            cameraViewer?.stopFollow(false);
            pop.close();
        }
    }

    private void cameraQandAPopUpdate()
    {
        var pop = cameraQandAPop;
        var bits = takeBits(pop);
        if (bits == 0 || pop == null) return;
        if ((bits & (CameraQandAPop.BIT_BG | CameraQandAPop.BIT_CLOSE)) != 0)
        {
            playSE(SE_PRESS);
            pop.close();
        }
        else if ((bits & CameraQandAPop.BIT_CAMERA1) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingV = 1 - cameraSettingV;
            pop.buttonUpdate();
        }
        else if ((bits & CameraQandAPop.BIT_CAMERA2) != 0)
        {
            playSE(SE_PRESS);
            cameraSettingH = 1 - cameraSettingH;
            pop.buttonUpdate();
        }
    }

    // ---- what the grants show: the treasure goes dark, the completion opens over the closing offer ----

    private void diaTakaraRewardShown()
    {
        diaTakara?.diaTakaraUpdate();
        diaTakaraKanryouPop?.open(REWARD_DIA_NUM, true);
        diaTakaraPop?.close();
    }

    private void moneyTakaraRewardShown()
    {
        moneyTakara?.moneyTakaraUpdate();
        moneyTakaraKanryouPop?.open();
        moneyTakaraPop?.close();
    }

    private void expTakaraRewardShown()
    {
        expTakara?.expTakaraUpdate();
        expTakaraKanryouPop?.open(REWARD_EXP_NUM);
        expTakaraPop?.close();
    }

    // ---- the tick and the return from an absence ----

    /// <summary>
    /// Once a second, after the cooldowns moved: a treasure whose cooldown has run out is refreshed (and its open
    /// offer turns to the ready frame), an open offer's countdown follows, and a hidden bird comes back.
    /// </summary>
    private void takaraOneSecond()
    {
        if (diaTakaraInterval <= 0) takaraReady(diaTakara, diaTakaraPop);
        if (moneyTakaraInterval <= 0) takaraReady(moneyTakara, moneyTakaraPop);
        if (expTakaraInterval <= 0) takaraReady(expTakara, expTakaraPop);
        takaraCountdown(diaTakaraPop);
        takaraCountdown(moneyTakaraPop);
        takaraCountdown(expTakaraPop);
        blueBirdReturn();
    }

    /// <summary>After an absence every treasure is refreshed whatever its cooldown, then as on the tick.</summary>
    private void takaraAfterAbsence()
    {
        takaraRefresh();
        takaraOneSecond();
    }

    private void takaraRefresh()
    {
        diaTakara?.diaTakaraUpdate();
        moneyTakara?.moneyTakaraUpdate();
        expTakara?.expTakaraUpdate();
    }

    private static void takaraReady(IslandTakara? takara, TakaraPop? pop)
    {
        switch (takara)
        {
            case DiaTakara d: d.diaTakaraUpdate(); break;
            case MoneyTakara m: m.moneyTakaraUpdate(); break;
            case ExpTakara e: e.expTakaraUpdate(); break;
        }
        if (pop is { isShown: true }) pop.wakuUpdate();
    }

    private static void takaraCountdown(TakaraPop? pop)
    {
        if (pop is { isShown: true }) pop.intervalUpdate();
    }

    /// <summary>The bird comes back once its cooldown has run out; a flying bird is left alone.</summary>
    private void blueBirdReturn()
    {
        var bird = blueBird;
        if (bird == null || blueBirdInterval > 0 || bird.SceneObject.ActiveSelf) return;
        bird.init();
    }

    /// <summary>The first pass of a started game shows the treasures and the bird as the loaded cooldowns say.</summary>
    private void treasuresFirstShow()
    {
        if (treasuresShown) return;
        treasuresShown = true;
        takaraRefresh();
        blueBirdReturn();
    }

    // ---- the world: the bird and the bubbles come before the island and the areas ----

    /// <summary>The bird's and the bubbles' taps; true when one of them acted, which leaves the island and the areas for a later pass.</summary>
    private bool worldPickUpUpdate()
    {
        treasuresFirstShow();
        var acted = blueBirdUpdate();
        var ui = gameUIController;
        if (ui == null) return acted;
        var bits = ui.onButtonFlg;
        ui.onButtonFlg = 0;
        if ((bits & 1) == 0) return acted;
        var slot = ui.onButtonNo - 1;
        if (slot < 0 || slot >= ui.areaFukidashiAreaNo.Count || ui.areaFukidashiAreaNo[slot] == 0) return acted;
        ui.areaFukidashiGetsPlay(slot, ui.areaFukidashiType[slot]);
        ui.removeAreaFukidashi(slot);
        jissekiTassei[JISSEKI_FUKIDASHI]++;
        playJissekiNotice(JISSEKI_FUKIDASHI);
        return true;
    }

    /// <summary>A press on the flying bird pays its diamonds and sends it away for half an hour; during a staging it is dropped.</summary>
    private bool blueBirdUpdate()
    {
        var bird = blueBird;
        var bits = takeBits(bird);
        if ((bits & 1) == 0 || bird == null || !stagingGateOpen()) return false;
        dia += BLUE_BIRD_DIA_NUM;
        jissekiTassei[JISSEKI_BLUE_BIRD]++;
        playJissekiNotice(JISSEKI_BLUE_BIRD);
        gameUIController?.blueBirdGetPlay();
        bird.blueBirdGet();
        blueBirdInterval = BLUE_BIRD_INTERVAL_MAX;
        return true;
    }

    /// <summary>The tap of an island treasure opens its offer.</summary>
    private void takaraPopOpen(int islandBit)
    {
        switch (islandBit)
        {
            case AppleTree.FLG_DIA_TAKARA: diaTakaraPop?.open(); break;
            case AppleTree.FLG_MONEY_TAKARA: moneyTakaraPop?.open(); break;
            case AppleTree.FLG_EXP_TAKARA: expTakaraPop?.open(); break;
            default: throw new ArgumentOutOfRangeException(nameof(islandBit), islandBit, "not a treasure's tap bit");
        }
    }

    /// <summary>The bubble layer shows with the rest of the HUD.</summary>
    private void bubbleLayerVisible(bool on) => gameUIController?.SceneObject.SetActive(on);
}
