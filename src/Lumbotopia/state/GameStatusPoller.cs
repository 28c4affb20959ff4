using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The per-frame pass: widget bits become game actions here, and only here.</summary>
public partial class GameStatus
{
    public const string SE_PRESS = "パッ";

    /// <summary>
    /// Reads every widget in a fixed order: the touch layer, the play screen, header, footer, the close-up rows,
    /// the open list, the popups, the tutorial, the play log, the result and apple-catch screens, the ending,
    /// the world objects, then the step machines of the staged events.
    /// </summary>
    public override void myUpdate()
    {
        if (startFlg == 0) return;
        ensyutsuFlg = takaraSagashiEvent > 0 || monumentKaihouEvent > 0 || monumentRankUpEvent > 0 || animalPresentEvent > 0
            || appleTreeRankUpEvent > 0 || appleGameEvent > 0 || animalLvupEvent > 0 || osanpoEvent > 0;
        appleSwipeIntervalTime += Runtime.Time.deltaTime;

        uiControllerUpdate();
        takaraSagashiPlayUIUpdate();
        headerMenuUpdate();
        footerMenuUpdate();
        hudRowsUpdate();

        takaraSagashiPopsUpdate();
        if (houchiOfferPending) houchiPopOpenIfFree();
        houchiPopUpdate();
        houchiBonusPopUpdate();
        monumentKaihouPopUpdate();
        monumentKaihouKanryouPopUpdate();
        monumentRankUpPopUpdate();
        monumentRankUpKanryouPopUpdate();
        appleTreeRankUpPopUpdate();
        appleTreeRankUpKanryouPopUpdate();
        treasurePopsUpdate();
        appleGamePopUpdate();
        appleKaifukuPopUpdate();
        appleTicketPopUpdate();
        animalPopsUpdate();
        menuPopUpdate();
        cameraQandAPopUpdate();
        mokuhyouPopUpdate();
        mokuhyouHousyuuPopUpdate();
        zukanPopUpdate();
        asobikataPopUpdate();
        tutorialUpdate();
        sharePopUpdate();
        reviewPopUpdate();
        dougaMissPopUpdate();
        logPopUpdate();
        takaraSagashiResultUpdate();
        appleGameEnsyutsuUpdate();
        appleGameResultUpdate();
        endingEnsyutsuUpdate();
        worldUpdate();
        stagingMachinesUpdate();
        appleMachinesUpdate();
        appleGameEventUpdate();
        tutorialMachinesUpdate();
    }

    /// <summary>The bits of a shown widget, cleared as they are taken. A hidden widget is not read: its bits wait until it shows.</summary>
    public static int takeBits(IPolledWidget? widget) => widget is { isShown: true } ? takeEveryPassBits(widget) : 0;

    /// <summary>The bits of a widget read on every pass, shown or not (the touch layer and the two bars), cleared as they are taken.</summary>
    public static int takeEveryPassBits(IPolledWidget? widget)
    {
        if (widget == null) return 0;
        var bits = widget.onButtonFlg;
        widget.onButtonFlg = 0;
        return bits;
    }

    /// <summary>The share popup over a completion popup: return closes it (handing back to its opener), share shares.</summary>
    private void sharePopUpdate()
    {
        var bits = takeBits(sharePop);
        if ((bits & 3) != 0)
        {
            playSE(SE_PRESS);
            sharePop!.close();
        }
        else if ((bits & 4) != 0)
        {
            playSE(SE_PRESS);
            sharePop!.share();
        }
    }

    /// <summary>World taps and the header's apple button act only while no staged event runs.</summary>
    public bool stagingGateOpen() => !ensyutsuFlg;

    /// <summary>World taps and a few list buttons wait until the spot tutorial is done.</summary>
    public bool spotTutorialGateOpen() => (tutorialFlg & TUTORIAL_SPOT_END) != 0;

    private void houchiPopUpdate()
    {
        var bits = takeBits(houchiPop);
        if ((bits & 1) != 0)
        {
            if (!houchiOfferPending) return;
            playSE(SE_PRESS);
            houchiTake();
        }
        else if ((bits & 2) != 0)
        {
            if (!houchiOfferPending) return;
            playSE(SE_PRESS);
            rewardRequest(VideoRewardKind.HouchiBonus);
        }
    }

    private void houchiBonusPopUpdate()
    {
        var bits = takeBits(houchiBonusPop);
        if ((bits & 1) != 0)
        {
            playSE(SE_PRESS);
            houchiBonusPop!.close();
        }
    }
}
