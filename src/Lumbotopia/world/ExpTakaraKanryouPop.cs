/*
 * Shows the beans paid out: Create puts one count text in the reward row, and open writes the
 * caller's number there before openFilled shows the popup.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The beans the bean treasure gave.</summary>
public sealed class ExpTakaraKanryouPop : TakaraKanryouPop
{
    public Text expText = null!;

    public static ExpTakaraKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, _, row) = Build<ExpTakaraKanryouPop>(parent, gameStatus, TreasureSprites.TAKARA_EXP);
        pop.expText = TakaraPopParts.CountReward(row, UiSprites.ICON_BEAN);
        return pop;
    }

    public void open(int expNum)
    {
        // Invariant culture keeps the number's format independent of the device's locale.
        expText.Value = expNum.ToString(CultureInfo.InvariantCulture);
        openFilled();
    }
}
