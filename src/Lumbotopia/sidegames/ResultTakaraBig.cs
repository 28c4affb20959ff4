/*
 * Takes one result chest from closed to opened by switching prebuilt images on and off, with a
 * separate image list for each kind that has frames. Create builds the parts, init sets the kind
 * and the closed state, and takaraOpen resets the chest again and starts openRoutine, which steps
 * the frames and calls reveal on the way. Call init before takaraOpen, since takaraOpen takes the
 * kind from takaraType. init and the routine share takaraOpenAnimationFrame, so a running routine
 * is stopped before the counter returns to 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A big chest of the expedition result: shown closed with a tap hint, it opens frame by frame and shows what it held.</summary>
public sealed class ResultTakaraBig : Component
{
    /// <summary>The frame at which the contents appear.</summary>
    public const int REVEAL_FRAME = 5;

    public const float FRAME_SECONDS = 0.1f;

    public Takara.TakaraType takaraType;
    public List<Image> resultTakaras = new();
    public List<Image> resultTakarasPremium = new();
    public List<Image> resultTakarasZako = new();
    public Image resultTakaraNakami = null!;
    public Image resultTakaraGokou = null!;
    public Text resultTakaraText = null!;
    public Image resultTakaraTap = null!;
    public ResultTakaraKirakira resultTakaraKirakira = null!;
    public int nakami;
    /// <summary>
    /// Kept from takaraOpen so that reveal, which runs later, follows the same choice about sound.
    /// </summary>
    public bool seFlg;
    public int takaraOpenAnimationFrame;
    public Tween? tapSequence;

    private Routine? opening;
    private Tween? revealSequence;

    /// <summary>True once the opening has shown its last frame.</summary>
    public bool isOpened { get; private set; }

    public static ResultTakaraBig Create(SceneObject parent, string name, Vector2 at)
    {
        var o = HudParts.Group(name, parent, at, new Vector2(180, 180));
        o.AddComponent<Image>().Color = Rgba.Clear;
        var big = o.AddComponent<ResultTakaraBig>();
        // Each pass adds one frame to all three lists, so their lengths stay equal; init relies on
        // this when it indexes them with one counter.
        for (var f = 0; f < ExpeditionSprites.BIG_CHEST_FRAMES; f++)
        {
            big.resultTakaras.Add(HudParts.Decor("normal" + f, o, Vector2.Zero, ExpeditionSprites.bigChest(Takara.TakaraType.NORMAL, f)));
            big.resultTakarasPremium.Add(HudParts.Decor("premium" + f, o, Vector2.Zero, ExpeditionSprites.bigChest(Takara.TakaraType.PREMIUM, f)));
            big.resultTakarasZako.Add(HudParts.Decor("zako" + f, o, Vector2.Zero, ExpeditionSprites.bigChest(Takara.TakaraType.ZAKO, f)));
        }
        big.resultTakaraGokou = HudParts.Decor("resultTakaraGokou", o, Vector2.Zero, ExpeditionSprites.HALO);
        big.resultTakaraGokou.SceneObject.LocalScale = new Vector3(0.5f);
        big.resultTakaraNakami = HudParts.Decor("resultTakaraNakami", o, Vector2.Zero, ExpeditionSprites.NAKAMI_MONEY);
        big.resultTakaraKirakira = ResultTakaraKirakira.Create(o);
        big.resultTakaraText = HudParts.Label("resultTakaraText", o, new Vector2(0, 45), new Vector2(220, 44), "", 30, TextAnchor.MiddleCenter, PopupParts.Orange);
        big.resultTakaraText.OutlineColor = Rgba.White;
        big.resultTakaraTap = HudParts.Decor("resultTakaraTap", o, new Vector2(0, 45), ExpeditionSprites.TAP);
        return big;
    }

    /// <summary>
    /// EGG has no frames here and gives null, so init shows no chest image for it.
    /// </summary>
    private List<Image>? framesOf(Takara.TakaraType kind) => kind switch
    {
        Takara.TakaraType.NORMAL => resultTakaras,
        Takara.TakaraType.PREMIUM => resultTakarasPremium,
        Takara.TakaraType.ZAKO => resultTakarasZako,
        _ => null,
    };

    public void init(Takara.TakaraType kind)
    {
        takaraType = kind;
        // A routine still running would go on advancing the frame counter after the reset.
        StopRoutine(opening);
        opening = null;
        revealSequence?.Kill();
        isOpened = false;
        for (var f = 0; f < resultTakaras.Count; f++)
        {
            resultTakaras[f].SceneObject.SetActive(false);
            resultTakarasPremium[f].SceneObject.SetActive(false);
            resultTakarasZako[f].SceneObject.SetActive(false);
        }
        framesOf(kind)?[0].SceneObject.SetActive(true);
        resultTakaraNakami.SceneObject.SetActive(false);
        resultTakaraGokou.SceneObject.SetActive(false);
        resultTakaraText.SceneObject.SetActive(false);
        var tap = resultTakaraTap.SceneObject;
        tap.LocalPosition = new Vector3(0, 45, 0);
        tap.SetActive(true);
        tapSequence?.Kill();
        // Bobs from 45 to 30 and back once a second without end, so the previous loop is killed
        // before its handle is replaced.
        tapSequence = Sequence.Create().Append(tap.LocalMoveYTo(30, 0.5f)).Append(tap.LocalMoveYTo(45, 0.5f)).SetLoops(-1).SetTarget(this);
        resultTakaraKirakira.SceneObject.SetActive(false);
        takaraOpenAnimationFrame = 0;
    }

    public void takaraOpen(int nakami, double nakamiNum, bool seFlg)
    {
        this.nakami = nakami;
        this.seFlg = seFlg;
        if (seFlg) Singleton<SoundManager>.Instance.playSE("かわいい効果音_2");
        // The reset comes before the routine starts, because init stops the one held in opening,
        // and before the hint is hidden, because init shows it and restarts its loop.
        init(takaraType);
        opening = StartRoutine(openRoutine());
        // Any other number leaves the earlier picture and text in place.
        if (nakami is >= 1 and <= 5)
        {
            UiSprites.setSprite(resultTakaraNakami, ExpeditionSprites.nakami(nakami));
            resultTakaraText.Value = amountText(nakami, nakamiNum);
        }
        tapSequence?.Kill();
        resultTakaraTap.SceneObject.SetActive(false);
    }

    /// <summary>The amount as shown: money in orange digits with its unit in grey-blue, anything else as "+" and a whole number.</summary>
    public static string amountText(int nakami, double amount)
    {
        if (nakami == TakaraSagashiOdds.NAKAMI_MONEY)
        {
            var p = WritingStyle.convertMoneyStyleArray(amount, true);
            return "+<color=#F89800>" + p[0] + p[1] + "</color><color=#97B3BB>" + p[2] + "</color>";
        }
        // The cast drops the fraction, so 12.9 is shown as +12.
        return "+" + ((long)amount).ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator openRoutine()
    {
        var frames = framesOf(takaraType);
        // Without frames last is 0, so the loop is skipped and the chest counts as opened at once.
        var last = frames == null ? 0 : frames.Count - 1;
        while (takaraOpenAnimationFrame < last)
        {
            yield return new WaitSeconds(FRAME_SECONDS);
            // The check follows the wait and precedes the step, so the contents appear after six
            // waits, about 0.6 s, as frame 5 gives way to frame 6. This needs at least seven
            // frames: with six, the loop ends on reaching frame 5.
            if (takaraOpenAnimationFrame == REVEAL_FRAME) reveal();
            frames![takaraOpenAnimationFrame].SceneObject.SetActive(false);
            takaraOpenAnimationFrame++;
            frames[takaraOpenAnimationFrame].SceneObject.SetActive(true);
        }
        isOpened = true;
    }

    private void reveal()
    {
        if (seFlg) Singleton<SoundManager>.Instance.playSE("設置物解放_きらん");
        var contents = resultTakaraNakami.SceneObject;
        var halo = resultTakaraGokou.SceneObject;
        var sparkle = resultTakaraKirakira.SceneObject;
        var text = resultTakaraText.SceneObject;
        // An earlier reveal leaves these parts raised, so they return to their starting heights
        // before rising again.
        contents.LocalPosition = Vector3.Zero;
        halo.LocalPosition = Vector3.Zero;
        sparkle.LocalPosition = Vector3.Zero;
        text.LocalPosition = new Vector3(0, 45, 0);
        contents.SetActive(true);
        halo.SetActive(true);
        text.SetActive(true);
        resultTakaraKirakira.kirakiraPlay();
        // All four parts rise 30 units together in half a second; the text goes from 45 to 75 and
        // so keeps its distance above the picture.
        revealSequence = Sequence.Create()
            .Append(contents.LocalMoveYTo(30, 0.5f)).Join(halo.LocalMoveYTo(30, 0.5f)).Join(sparkle.LocalMoveYTo(30, 0.5f)).Join(text.LocalMoveYTo(75, 0.5f))
            .SetTarget(this);
    }

    protected override void Update()
    {
        var halo = resultTakaraGokou.SceneObject;
        // Turns one degree per update, a full turn in 360 updates, and only while the halo is
        // active.
        if (halo.ActiveInHierarchy) halo.LocalEulerAngles = halo.LocalEulerAngles with { Z = halo.LocalEulerAngles.Z + 1 };
    }
}
