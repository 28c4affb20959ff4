/*
 * Offers a fixed number of beans and supplies the TakaraPop base with this treasure's cooldown,
 * countdown text and reward text.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The bean treasure's offer: ten beans for a video, or the time until it shines again.</summary>
public sealed class ExpTakaraPop : TakaraPop
{
    public Text expText = null!;
    public Text expIntervalText = null!;

    protected override int interval => gameStatus.expTakaraInterval;

    protected override Text intervalText => expIntervalText;

    public static ExpTakaraPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, row) = Build<ExpTakaraPop>(parent, gameStatus, "ソラマメの宝", TreasureSprites.TAKARA_EXP);
        pop.expText = TakaraPopParts.CountReward(row, UiSprites.ICON_BEAN);
        // This is the same Text object, not a copy: intervalText hands it back to the base, so it
        // stays null until Create has run this line.
        pop.expIntervalText = pop.countdownText;
        return pop;
    }

    protected override void rewardTextUpdate() => expText.Value = GameStatus.REWARD_EXP_NUM.ToString(CultureInfo.InvariantCulture);
}
