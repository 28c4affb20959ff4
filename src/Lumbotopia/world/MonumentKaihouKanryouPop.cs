/*
 * Celebrates a newly built spot with its picture, name and income. Create lays out the panel once,
 * open stores the spot's number and shows the popup, and init fills the panel from that number.
 * The frame, the dog and the hiding come from the CelebrationPop base.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces a spot that has just been built, with its income.</summary>
public sealed class MonumentKaihouKanryouPop : CelebrationPop
{
    /// <summary>The dog's height beside the picture: the share button it carries sits level with the picture's side.</summary>
    public const float SHARE_DOG_Y = -47;

    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Text monumentNameText = null!;
    public Text specField1 = null!;
    public Text specField2 = null!;
    public Text specField3 = null!;

    /// <summary>
    /// Set by open and read by init and openShare, so sharing concerns the spot last announced.
    /// </summary>
    public int kaihouMonumentNo;

    public static MonumentKaihouKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        // One position serves both the frame and the picture, so the two move together when it is
        // changed.
        var pictureAt = new Vector2(0, 90);
        var (pop, panel) = CreateFrame<MonumentKaihouKanryouPop>("MonumentKaihouKanryouPop", parent, gameStatus, new Vector2(0, 20), new Vector2(560, 640), pictureAt);
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 270));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 250));
        pop.monumentImage = SpotPopParts.picture(panel, pictureAt, 0.6f);
        (pop.specField1, pop.specField2, pop.specField3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -110));
        // The button takes the dog's object, which the frame must have made by now.
        pop.addOkButton(panel, -250, pop.shareDogImage.SceneObject);
        return pop;
    }

    public override void init()
    {
        var m = SpotPopParts.monument(kaihouMonumentNo);
        celebration.hideFrame();
        SpotPopParts.setThumbnail(thumbnail, kaihouMonumentNo);
        SpotPopParts.setPicture(monumentImage, kaihouMonumentNo);
        // The tags colour only the area name and the closing words; the spot's name on the second
        // line keeps the text's own colour.
        monumentNameText.Value = "<color=#373737>" + SpotPopParts.areaName(kaihouMonumentNo) + "に</color>\n" + m.name + "<color=#373737>をつくりました！</color>";
        SpotPopParts.showSpec(gameStatus, kaihouMonumentNo, 1, specField1, specField2, specField3);
    }

    public void open(int kaihouMonumentNo)
    {
        // The number is stored before show, since init takes no argument and would otherwise fill
        // in the previous spot.
        this.kaihouMonumentNo = kaihouMonumentNo;
        show(SHARE_DOG_Y);
    }

    public void close() => hide();

    protected override void openShare(SharePop share) => share.open_spotKaihou(kaihouMonumentNo);
}
