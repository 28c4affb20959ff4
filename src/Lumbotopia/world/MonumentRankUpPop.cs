/*
 * Tells the player that a spot is about to grow, with its picture and name. Create builds the
 * widgets on the shared notice frame, open checks and stores the spot and rank before showing, and
 * fill writes the spot's details into the widgets.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces that a spot is about to grow to its next rank; its OK starts the growth staging.</summary>
public sealed class MonumentRankUpPop : GrowthNoticePop
{
    public Image thumbnail = null!;
    public Image monumentImage = null!;
    public Text monumentNameText = null!;

    public int rankUpMonumentNo;
    public int rankUpMonumentRank;

    public static MonumentRankUpPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, panel) = CreateFrame<MonumentRankUpPop>("MonumentRankUpPop", parent, gameStatus);
        pop.thumbnail = SpotPopParts.thumbnail(panel, new Vector2(-220, 250));
        pop.monumentNameText = SpotPopParts.nameText(panel, new Vector2(20, 220));
        pop.monumentImage = SpotPopParts.picture(panel, new Vector2(0, 40), 0.6f);
        pop.addOkButton(panel);
        return pop;
    }

    /// <summary>
    /// Only the spot number affects what is displayed; the rank is just kept in its public field.
    /// </summary>
    protected override void fill()
    {
        var m = SpotPopParts.monument(rankUpMonumentNo);
        SpotPopParts.setThumbnail(thumbnail, rankUpMonumentNo);
        SpotPopParts.setPicture(monumentImage, rankUpMonumentNo);
        monumentNameText.Value = m.name + "<color=#373737>が\n成長しようとしています！</color>";
    }

    public void open(int rankUpMonumentNo, int rankUpMonumentRank)
    {
        // Rank 0 is refused here, although MonumentRankUpKanryouPop accepts it, because this
        // notice only precedes a growth to rank 1 or 2.
        if (rankUpMonumentRank is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(rankUpMonumentRank), rankUpMonumentRank, "a spot grows to rank 1 or 2");
        this.rankUpMonumentNo = rankUpMonumentNo;
        this.rankUpMonumentRank = rankUpMonumentRank;
        show();
    }
}
