/*
 * Create has the shared base build the popup and keeps its picture and count label, which open
 * refills at each showing.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The diamonds the diamond treasure gave.</summary>
public sealed class DiaTakaraKanryouPop : TakaraKanryouPop
{
    public Text diaText = null!;
    public Image takaraImage = null!;

    public static DiaTakaraKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, picture, row) = Build<DiaTakaraKanryouPop>(parent, gameStatus, TreasureSprites.TAKARA_DIA);
        pop.takaraImage = picture;
        pop.diaText = TakaraPopParts.CountReward(row, UiSprites.ICON_DIA);
        return pop;
    }

    /// <summary>
    /// Text and picture are set before openFilled runs, so an earlier reward's values are already
    /// replaced by then.
    /// </summary>
    public void open(int diaNum, bool takaraImageVisible)
    {
        diaText.Value = diaNum.ToString(CultureInfo.InvariantCulture);
        takaraImage.SceneObject.SetActive(takaraImageVisible);
        openFilled();
    }
}
