/*
 * Adapts the shared TakaraPop offer to diamonds by supplying the cooldown, the countdown label and
 * the reward text the base asks for.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The diamond treasure's offer: ten diamonds for a video, or the time until it shines again.</summary>
public sealed class DiaTakaraPop : TakaraPop
{
    public Text diaText = null!;
    public Text diaIntervalText = null!;

    protected override int interval => gameStatus.diaTakaraInterval;

    protected override Text intervalText => diaIntervalText;

    public static DiaTakaraPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, row) = Build<DiaTakaraPop>(parent, gameStatus, "ダイヤの宝", TreasureSprites.TAKARA_DIA);
        pop.diaText = TakaraPopParts.CountReward(row, UiSprites.ICON_DIA);
        // The base's Build makes the countdown label; intervalText returns this field, so it stays
        // null until this line has run.
        pop.diaIntervalText = pop.countdownText;
        return pop;
    }

    protected override void rewardTextUpdate() => diaText.Value = GameStatus.REWARD_DIA_NUM.ToString(CultureInfo.InvariantCulture);
}
