/*
 * Asks a yes/no question about building one spot, showing its area, name, income and price, and
 * reports the answer as bits instead of building anything itself. Create lays out the widgets once
 * and ties each input to its bit. Each open then stores the spot and price, lets init fill the
 * widgets from them, and shows the popup.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Asks whether to build a spot for its price.</summary>
public sealed class MonumentKaihouPop : PolledPop
{
    /// <summary>
    /// Each input has its own power of two, so several can be held in one int without overlapping.
    /// </summary>
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_NO = 4;

    public Image thumbnail = null!;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Text monumentNameText = null!;
    public Text specField1 = null!;
    public Text specField2 = null!;
    public Text specField3 = null!;
    public Text costText1 = null!;
    public Text costText2 = null!;
    public Text costText3 = null!;

    public int kaihouMonumentNo;
    public double kaihouMonumentPrice;

    public static MonumentKaihouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, root, _) = CreateRoot<MonumentKaihouPop>("MonumentKaihouPop", parent, gameStatus);
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 240));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 200));
        PopupParts.Label("specLabel", panel, new Vector2(0, 110), new Vector2(500, 40), "収入 / 秒", 26);
        (pop.specField1, pop.specField2, pop.specField3) = HouchiPop.MoneyTexts(panel, new Vector2(0, 50));
        PopupParts.Label("costLabel", panel, new Vector2(0, -30), new Vector2(500, 40), "つくるのに必要なコイン", 26);
        (pop.costText1, pop.costText2, pop.costText3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -90));
        pop.yesButton = PopupParts.PillButton("yesButton", panel, new Vector2(-120, -220), new Vector2(220, 84), "つくる", PopupParts.Orange);
        pop.noButton = PopupParts.PillButton("noButton", panel, new Vector2(130, -220), new Vector2(200, 84), "やめる", new Rgba(0.59f, 0.70f, 0.73f));
        pop.declare(pop.bg, BIT_BG);
        pop.declare(pop.yesButton, BIT_YES);
        pop.declare(pop.noButton, BIT_NO);
        // Escape shares the no button's bit, so backing out reads as a refusal and needs no case
        // of its own.
        pop.escapeAs(pop.noButton, BIT_NO);
        return pop;
    }

    public void init()
    {
        // Looked up first because a number outside 1 to MONUMENT_MAX throws here, before any
        // widget changes and before open reaches show.
        var m = SpotPopParts.monument(kaihouMonumentNo);
        SpotPopParts.setThumbnail(thumbnail, kaihouMonumentNo);
        // The area name and fixed words sit inside the colour tags; the spot's name stays outside
        // and keeps the label's own colour.
        monumentNameText.Value = "<color=#373737>" + SpotPopParts.areaName(kaihouMonumentNo) + "に</color>\n" + m.name + "<color=#373737>をつくりますか？</color>";
        // Level 1 is the income the spot would start with, already multiplied by animalSpec.
        SpotPopParts.showSpec(gameStatus, kaihouMonumentNo, 1, specField1, specField2, specField3);
        HouchiPop.ShowMoney(kaihouMonumentPrice, costText1, costText2, costText3);
    }

    public void open(int kaihouMonumentNo, double kaihouMonumentPrice)
    {
        this.kaihouMonumentNo = kaihouMonumentNo;
        this.kaihouMonumentPrice = kaihouMonumentPrice;
        // init takes no arguments and reads the two fields, so they must be assigned before it
        // runs.
        init();
        show();
    }

    public void close() => hide();
}
