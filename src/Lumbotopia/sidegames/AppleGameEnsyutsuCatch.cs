using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The catching half of the apple-catch game: the catch test, what each kind adds to the game's totals, the label
/// that pops up over the horse, the streak of worm-eaten apples, and the stun they cause. Nothing is credited to
/// the player here; the result screen does that once the game is over.
/// </summary>
public sealed partial class AppleGameEnsyutsu
{
    /// <summary>Achievement counting worm-eaten apples caught in a row.</summary>
    public const int JISSEKI_BAD_APPLE = 16;

    public const string SE_GOOD = "かわいい効果音_2";
    public const string SE_BAD = "かわいい効果音_5";
    public const string SE_HOP = "ピュッ";
    public const float LABEL_Y_FROM = -90f;
    public const float LABEL_Y_TO = -40f;

    private Tween? stunSequence;
    private Sequence? labelSequence;
    private Tweener<float>? labelRise;
    private Tweener<float>? iconRise;
    private Action? labelHide;
    private Action? stunHop;
    private Action? stunEnd;

    /// <summary>Tests every launched item against the basket; each one caught is handled, a worm-eaten one included, and the rest still tested.</summary>
    public void appleCatch()
    {
        var player = appleGamePlayer.SceneObject.LocalPosition;
        var zone = appleGamePlayer.catchArea.SceneObject.LocalPosition;
        var catchPoint = new Vector2(player.X + zone.X, player.Y + zone.Y);
        var catchSize = catchAreaRectTransform.Size;
        for (var i = 0; i < apples.Count; i++)
        {
            var o = apples[i].SceneObject;
            var state = applesFallFlg[i];
            if (!o.ActiveSelf || state <= AppleGameRules.LAUNCHED) continue;
            var p = o.LocalPosition;
            if (!AppleGameRules.caught(catchPoint, catchSize, new Vector2(p.X, p.Y), applesRectTransform[i].Size)) continue;
            var kind = state - AppleGameRules.LAUNCHED;
            if (kind == AppleGameRules.KIND_BAD && !AppleGameRules.badAppleCounts(mutekiTime)) continue;
            catchItem(kind);
            o.SetActive(false);
            applesFallFlg[i] = 0;
            appleFallSequence[i]?.Kill();
            appleFallSequence[i] = null;
        }
    }

    private void catchItem(int kind)
    {
        var gs = gameStatus;
        if (kind == AppleGameRules.KIND_BAD)
        {
            gs.playSE(SE_BAD);
            appleCatchText.Value = AppleGameRules.BAD_LABEL;
            gs.jissekiTassei[JISSEKI_BAD_APPLE]++;
            gs.playJissekiNotice(JISSEKI_BAD_APPLE);
            showLabel(false);
            badAppleEat();
            return;
        }
        gs.playSE(SE_GOOD);
        gs.jissekiTassei[JISSEKI_BAD_APPLE] = 0;
        switch (kind)
        {
            case AppleGameRules.KIND_GOLD:
            {
                var w = AppleGameRules.goldAmount(gs.spec, MyUtil.xGetRandom(AppleGameRules.GOLD_SECONDS_MIN, AppleGameRules.GOLD_SECONDS_MAX));
                moneyCatchNum += w;
                moneyCatchGet++;
                WritingStyle.convertMoneyStyle(moneyCatchNum, true, out var whole, out var cents, out var unit);
                moneyCatchNumText1.Value = whole;
                moneyCatchNumText2.Value = cents;
                moneyCatchNumText3.Value = unit;
                appleCatchText.Value = goldLabel(w);
                break;
            }
            case AppleGameRules.KIND_APPLE:
            {
                var m = Pro.Instance.appleDB.getAppleNumMax(gs.appleLevel);
                var w = AppleGameRules.appleAmount(MyUtil.xGetRandom(AppleGameRules.APPLE_PER_MIN, AppleGameRules.APPLE_PER_MAX), m);
                appleCatchNum += w;
                appleCatchGet++;
                appleCatchNumText.Value = NumberTexts.Of(appleCatchNum);
                appleCatchText.Value = NumberTexts.Plus(w);
                break;
            }
            case AppleGameRules.KIND_BLUE:
            {
                var w = MyUtil.xGetRandom(AppleGameRules.BLUE_DIA_MIN, AppleGameRules.BLUE_DIA_MAX);
                diaCatchNum += w;
                diaCatchGet++;
                diaCatchNumText.Value = NumberTexts.Of(diaCatchNum);
                appleCatchText.Value = NumberTexts.Plus(w);
                break;
            }
            case AppleGameRules.KIND_BEAN:
                mameCatchNum++;
                mameCatchGet++;
                mameCatchNumText.Value = NumberTexts.Of(mameCatchNum);
                appleCatchText.Value = "+1";
                break;
            default:
                ticketCatchNum++;
                ticketCatchGet++;
                ticketCatchNumText.Value = NumberTexts.Of(ticketCatchNum);
                appleCatchText.Value = "+1";
                break;
        }
        UiSprites.setSprite(appleCatchIcon, AppleGameSprites.icon(kind));
        showLabel(true);
    }

    /// <summary>The label rises over the horse for a moment; a newer catch starts it again with its own text.</summary>
    private void showLabel(bool withIcon)
    {
        appleCatchSequence?.Kill();
        var icon = appleCatchIcon.SceneObject;
        var text = appleCatchText.SceneObject;
        icon.SetActive(withIcon);
        text.SetActive(true);
        var (textX, iconX) = AppleGameRules.labelPlace(appleCatchText.Value.Length);
        text.LocalPosition = new Vector3(textX, LABEL_Y_FROM, 0);
        icon.LocalPosition = new Vector3(iconX, LABEL_Y_FROM, 0);
        // Made before the game and played again at every catch.
        prepareLabel();
        appleCatchSequence = layLabel(labelSequence!.Reuse());
    }

    private Sequence layLabel(Sequence seq) => seq
        .Append(labelRise = labelRise?.Reuse(LABEL_Y_TO, 0.2f) ?? appleCatchText.SceneObject.LocalMoveYTo(LABEL_Y_TO, 0.2f))
        .Join(iconRise = iconRise?.Reuse(LABEL_Y_TO, 0.2f) ?? appleCatchIcon.SceneObject.LocalMoveYTo(LABEL_Y_TO, 0.2f))
        .AppendInterval(1f)
        .AppendCallback(labelHide!)
        .SetTarget(this);

    /// <summary>The label's tweens, made before the game starts, laid out and stopped before they play.</summary>
    private void prepareLabel()
    {
        if (labelSequence != null) return;
        labelHide ??= () =>
        {
            appleCatchIcon.SceneObject.SetActive(false);
            appleCatchText.SceneObject.SetActive(false);
        };
        // Twice, so that the sequence has its room for playing again too.
        labelSequence = layLabel(Sequence.Create());
        labelSequence.Kill();
        layLabel(labelSequence.Reuse()).Kill();
    }

    /// <summary>
    /// The stun: the horse shakes, tips over and gets up again with two hops, 1.8 s in all, during which it
    /// neither catches nor follows the finger; for a second after it worm-eaten apples pass through.
    /// </summary>
    public void badAppleEat()
    {
        badAppleEatFlg = 1;
        stunSequence?.Kill();
        // Made before the game and played again at every stun.
        prepareStun();
        stunSequence = layStun(stunTweens!.Reuse(), appleGamePlayer.horseMuki != 1);
    }

    private Sequence? stunTweens;
    private readonly Tweener<float>?[] stunShakes = new Tweener<float>?[5];
    private readonly Tweener<float>?[] stunHops = new Tweener<float>?[4];
    private Tween? stunTip;
    private Tween? stunRise;

    private Sequence layStun(Sequence seq, bool right)
    {
        var image = appleGamePlayer.horseImageParent;
        for (var i = 0; i < stunShakes.Length; i++)
        {
            var x = i == stunShakes.Length - 1 ? 0 : i % 2 == 0 ? 5 : -5;
            seq.Append(stunShakes[i] = stunShakes[i]?.Reuse(x, 0.1f) ?? image.LocalMoveXTo(x, 0.1f));
        }
        seq.Append(stunTip = image.LocalRotateAgain(stunTip, right ? new Vector3(80, 0, 0) : new Vector3(-80, 180, 0), 0.2f))
            .AppendInterval(0.5f)
            .Append(stunRise = image.LocalRotateAgain(stunRise, right ? Vector3.Zero : new Vector3(0, 180, 0), 0.2f));
        for (var i = 0; i < stunHops.Length; i++)
        {
            if (i % 2 == 0) seq.AppendCallback(stunHop!);
            var y = i % 2 == 0 ? 10 : 0;
            seq.Append(stunHops[i] = stunHops[i]?.Reuse(y, 0.1f) ?? image.LocalMoveYTo(y, 0.1f));
        }
        return seq.AppendCallback(stunEnd!).SetTarget(this);
    }

    /// <summary>The stun's tweens, made before the game starts, laid out and stopped before they play.</summary>
    private void prepareStun()
    {
        if (stunTweens != null) return;
        stunHop ??= () => gameStatus.playSE(SE_HOP);
        stunEnd ??= () =>
        {
            badAppleEatFlg = 0;
            mutekiTime = 0;
        };
        // Twice, so that the sequence has its room for playing again too.
        stunTweens = layStun(Sequence.Create(), true);
        stunTweens.Kill();
        layStun(stunTweens.Reuse(), true).Kill();
    }

    // The gold apple's labels of the income they were made for, one per amount, made as a game is set up.
    private readonly Dictionary<double, string> goldLabels = new();
    private double goldLabelsSpec = double.NaN;

    /// <summary>The gold apple's label of an amount, made once.</summary>
    private string goldLabel(double amount)
    {
        if (!goldLabels.TryGetValue(amount, out var label)) goldLabels[amount] = label = AppleGameRules.goldLabel(amount);
        return label;
    }

    /// <summary>
    /// Makes the texts a game shows as it catches, before it starts: every count it can reach, the gold apple's
    /// labels at this income, laid out once so that their pieces are kept too, and the stun.
    /// </summary>
    private void prepareCatchTexts()
    {
        var gs = gameStatus;
        // No more items fall in a game than one per shortest gap of its time and its finish, and the slots' first.
        var items = (int)MathF.Ceiling((GameStatus.APPLE_GAME_TIME_MAX + 3) / MathF.Min(AppleGameRules.GAP_MIN, AppleGameRules.GAP_RUSH)) + SLOT_COUNT;
        var apples = AppleGameRules.appleAmount(AppleGameRules.APPLE_PER_MAX, Pro.Instance.appleDB.getAppleNumMax(gs.appleLevel));
        NumberTexts.Prepare(items * Math.Max(apples, AppleGameRules.BLUE_DIA_MAX));
        NumberTexts.Prepare(Math.Max(apples, AppleGameRules.BLUE_DIA_MAX), withPlus: true);
        if (gs.spec != goldLabelsSpec)
        {
            goldLabels.Clear();
            goldLabelsSpec = gs.spec;
            for (var s = AppleGameRules.GOLD_SECONDS_MIN; s <= AppleGameRules.GOLD_SECONDS_MAX; s++)
            {
                appleCatchText.Value = goldLabel(AppleGameRules.goldAmount(gs.spec, s));
                _ = appleCatchText.PreferredSize;
            }
        }
        appleCatchText.Value = AppleGameRules.BAD_LABEL;
        _ = appleCatchText.PreferredSize;
        appleCatchText.Value = "";
        prepareStun();
    }
}
