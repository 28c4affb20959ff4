/*
 * Celebrates a spot's finished growth by showing its picture, a title and its income at the
 * earlier and current levels. Create builds the widgets on the frame shared with other
 * celebrations. open stores which spot and rank are meant and shows the popup, init fills the
 * widgets from those fields and the game state, and openShare hands the same two values to the
 * share popup.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces a grown spot, or one that reached the top level, with its income before and after.</summary>
public sealed class MonumentRankUpKanryouPop : CelebrationPop
{
    /// <summary>The dog's height beside the picture: the share button it carries sits level with the picture's side.</summary>
    public const float SHARE_DOG_Y = 43;

    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Image bonusStamp = null!;
    public Text monumentNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec1Field2 = null!;
    public Text spec1Field3 = null!;
    public Text spec2Field1 = null!;
    public Text spec2Field2 = null!;
    public Text spec2Field3 = null!;

    public int rankUpMonumentNo;

    /// <summary>1 or 2 after a growth staging, 0 when the spot reached the top level.</summary>
    public int rankUpMonumentRank;

    public static MonumentRankUpKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        // One point serves both the frame and the picture, so the decoration stays centred on the
        // picture if it is moved.
        var pictureAt = new Vector2(0, 110);
        var (pop, panel) = CreateFrame<MonumentRankUpKanryouPop>("MonumentRankUpKanryouPop", parent, gameStatus, new Vector2(0, 20), new Vector2(560, 680), pictureAt);
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 290));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 270));
        pop.monumentImage = SpotPopParts.picture(panel, pictureAt, 0.55f);
        (pop.spec1Field1, pop.spec1Field2, pop.spec1Field3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -70));
        // At -115 the arrow is midway between the income rows at -70 and -160, so moving a row
        // means moving it too.
        PopupParts.Label("arrow", panel, new Vector2(0, -115), new Vector2(80, 36), "▼", 28).Color = PopupParts.Brown;
        (pop.spec2Field1, pop.spec2Field2, pop.spec2Field3) = HouchiPop.MoneyTexts(panel, new Vector2(0, -160));
        // Left of the picture: the right side is the share dog's.
        var stampRect = RectTransform.Create("bonusStamp", panel, new Vector2(-190, 40), new Vector2(130, 130));
        pop.bonusStamp = stampRect.SceneObject.AddComponent<Image>();
        pop.bonusStamp.Color = new Rgba(0.9f, 0.22f, 0.21f);
        // Half of the 130 side, which turns the square into a circle.
        pop.bonusStamp.CornerRadius = 65;
        pop.bonusStamp.RaycastTarget = false;
        PopupParts.Label("label", stampRect.SceneObject, Vector2.Zero, new Vector2(130, 60), "収入UP!", 28).Color = Rgba.White;
        pop.addOkButton(panel, -280, pop.shareDogImage.SceneObject);
        return pop;
    }

    /// <summary>
    /// open never calls this directly; it is an override that depends on open having set
    /// rankUpMonumentNo before show.
    /// </summary>
    public override void init()
    {
        var m = SpotPopParts.monument(rankUpMonumentNo);
        var level = gameStatus.monumentLevel[rankUpMonumentNo];
        celebration.hideFrame();
        SpotPopParts.setThumbnail(thumbnail, rankUpMonumentNo);
        SpotPopParts.setPicture(monumentImage, rankUpMonumentNo);
        // The title depends on the spot's current level, not on rankUpMonumentRank, so a rank of 0
        // alone does not select the top-level wording.
        monumentNameText.Value = m.name + (level >= GameStatus.MONUMENT_LV_MAX ? "<color=#373737>が\nレベルMAXになりました！</color>" : "<color=#373737>が\n成長しました！</color>");
        // The earlier level comes from the game state, which must still hold it when init runs.
        // Level 0 is raised to 1, so the upper row never asks for the income of an unbuilt spot.
        var before = Math.Max(1, gameStatus.lvupMonumentLevelKako);
        SpotPopParts.showSpec(gameStatus, rankUpMonumentNo, before, spec1Field1, spec1Field2, spec1Field3);
        // Both rows use the same animalSpec, so only the level makes them differ: from 9 to 10
        // they show getSpec(9) and getSpec(10), each times that multiplier.
        SpotPopParts.showSpec(gameStatus, rankUpMonumentNo, Math.Max(1, level), spec2Field1, spec2Field2, spec2Field3);
        playStamp(bonusStamp);
    }

    public void open(int rankUpMonumentNo, int rankUpMonumentRank)
    {
        // Checked before the fields are assigned, so a rejected call leaves the previous spot and
        // rank in place.
        if (rankUpMonumentRank is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(rankUpMonumentRank), rankUpMonumentRank, "the rank is 0 (top level), 1 or 2");
        this.rankUpMonumentNo = rankUpMonumentNo;
        this.rankUpMonumentRank = rankUpMonumentRank;
        show(SHARE_DOG_Y);
    }

    public void close() => hide();

    protected override void openShare(SharePop share) => share.open_spotRankUp(rankUpMonumentNo, rankUpMonumentRank);
}
