/*
 * Builds the question put to the player before a level-up and offers the answer as bits. Create
 * makes the panel once and ties the background, yes and no buttons to a bit each. Each open stores
 * the animal and its price, refills the texts through init and then shows the panel; close marks
 * it as closing and hides it. Nothing here spends beans or raises the level: that is left to
 * whoever reads the answer.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Asks whether to level an animal up for its beans, with the income now and doubled.</summary>
public sealed class AnimalLvupPop : PolledPop
{
    /// <summary>
    /// Each answer has a binary digit of its own, so several fit in one number and can still be
    /// told apart: yes and no together give 2 + 4 = 6.
    /// </summary>
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_NO = 4;

    public Image thumbnail = null!;
    public Button yesButton = null!;
    public Button noButton = null!;
    public Text animalNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;
    public Text expText = null!;

    public int lvupAnimalNo;
    public double lvupExp;

    /// <summary>Shown and not closing: once it starts fading out, its bits are dropped.</summary>
    public override bool isShown => SceneObject.ActiveInHierarchy && !closing;

    /// <summary>
    /// Bridges the time between close and the object going inactive, when ActiveInHierarchy alone
    /// would still report the panel as shown.
    /// </summary>
    private bool closing;

    public static AnimalLvupPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var (pop, root, _) = CreateRoot<AnimalLvupPop>("AnimalLvupPop", parent, gameStatus);
        pop.declare(pop.bg, BIT_BG).HighlightedColor = Rgba.White;
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(560, 600)).SceneObject;
        pop.thumbnail = AnimalPopParts.thumbnail(panel, new Vector2(-222, 248));
        pop.animalNameText = AnimalPopParts.nameText(panel, new Vector2(20, 212));
        var ((a1, a2, a3), (b1, b2, b3)) = AnimalPopParts.specRows(panel, new Vector2(0, 60), "レベルアップ後");
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3, pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = (a1, a2, a3, b1, b2, b3);
        PopupParts.Label("expLabel", panel, new Vector2(0, -70), new Vector2(500, 34), "ひつようなソラマメ", 24);
        // The bean and, clear of it on its right, the number of beans.
        HudParts.Decor("bean", panel, new Vector2(-56, -118), UiSprites.ICON_BEAN);
        pop.expText = PopupParts.Label("expText", panel, new Vector2(42, -118), new Vector2(120, 56), "", 44, TextAnchor.MiddleLeft);
        pop.expText.Color = UiDraw.Green;
        pop.expText.OutlineColor = PopupParts.Brown;
        pop.yesButton = PopupParts.PillButton("yesButton", panel, new Vector2(-125, -225), new Vector2(240, 84), "レベルアップ", PopupParts.Orange);
        pop.noButton = PopupParts.PillButton("noButton", panel, new Vector2(135, -225), new Vector2(200, 84), "やめる", UiDraw.BlueGrey);
        pop.declare(pop.yesButton, BIT_YES);
        pop.declare(pop.noButton, BIT_NO);
        // Uses the same bit as the no button, so code that handles a refusal needs no separate
        // case for escape.
        pop.escapeAs(pop.noButton, BIT_NO);
        return pop;
    }

    public void init()
    {
        var a = AnimalPopParts.animal(lvupAnimalNo);
        AnimalPopParts.setThumbnail(thumbnail, lvupAnimalNo);
        animalNameText.Value = a.name + "<color=#373737>を\nレベルアップしますか？</color>";
        AnimalPopParts.showSpec(gameStatus, (spec1Field1, spec1Field2, spec1Field3), (spec2Field1, spec2Field2, spec2Field3));
        // The invariant culture keeps the number the same on every system: 2.5 is never written as
        // 2,5. The value is not rounded, so a fractional price would show its decimals.
        expText.Value = lvupExp.ToString(CultureInfo.InvariantCulture);
    }

    public void open(int lvupAnimalNo, double lvupExp)
    {
        // Both values must be stored before init, which takes no parameters and reads them from
        // the fields.
        this.lvupAnimalNo = lvupAnimalNo;
        this.lvupExp = lvupExp;
        init();
        // Cleared on each opening; left true from an earlier close, it would keep isShown false on
        // a visible panel.
        closing = false;
        show();
    }

    public void close()
    {
        closing = true;
        hide();
    }
}
