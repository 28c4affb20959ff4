using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The coin treasure's offer: three hours of income for a video, or the time until it shines again.</summary>
public sealed class MoneyTakaraPop : TakaraPop
{
    public Text moneyText1 = null!;
    public Text moneyText2 = null!;
    public Text moneyText3 = null!;
    public Text moneyIntervalText = null!;

    protected override int interval => gameStatus.moneyTakaraInterval;

    protected override Text intervalText => moneyIntervalText;

    public static MoneyTakaraPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, row) = Build<MoneyTakaraPop>(parent, gameStatus, "コインの宝", TreasureSprites.TAKARA_MONEY);
        (pop.moneyText1, pop.moneyText2, pop.moneyText3) = TakaraPopParts.MoneyReward(row);
        pop.moneyIntervalText = pop.countdownText;
        return pop;
    }

    /// <summary>The amount of the income now; the completion popup repeats exactly these texts.</summary>
    protected override void rewardTextUpdate() =>
        TakaraPopParts.ShowMoney(gameStatus.spec * GameStatus.REWARD_MONEY_NUM, moneyText1, moneyText2, moneyText3);
}
