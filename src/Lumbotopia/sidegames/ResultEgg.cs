using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The egg of the expedition result: once told to play it wobbles, stops for the player's tap, then cracks and
/// splits twice as fast, and reports the end. Its hatching is a short timeline with events at fixed points.
/// </summary>
public sealed class ResultEgg : Component
{
    // The hatching's events, in seconds of its own timeline.
    public const float SOUND1_AT = 0.2f;
    public const float STOP_AT = 1.2f;
    public const float SOUND2_AT = 1.6f;
    public const float SOUND3_AT = 2.2f;
    public const float END_AT = 2.8f;

    public Image eggTap = null!;
    public int animationEndFlg;
    public int stopCount;
    public Tween? tapSequence;
    public List<Image> frames = new();

    /// <summary>The hatching plays while this is set (the result screen's "isPlay").</summary>
    public bool isPlay;

    /// <summary>False while the egg is frozen at a stop.</summary>
    public bool animatorEnabled = true;

    public float animatorSpeed = 1;

    /// <summary>Seconds of the hatching played.</summary>
    public float time;

    public static ResultEgg Create(SceneObject parent, Vector2 at)
    {
        var o = HudParts.Group("resultEgg", parent, at, new Vector2(260, 300));
        var egg = o.AddComponent<ResultEgg>();
        for (var f = 0; f < ExpeditionSprites.EGG_FRAMES; f++) egg.frames.Add(HudParts.Decor("eggFrame" + f, o, Vector2.Zero, ExpeditionSprites.EGG_BIG + f));
        egg.eggTap = HudParts.Decor("eggTap", o, new Vector2(0, 205), ExpeditionSprites.TAP);
        egg.eggTap.SceneObject.SetActive(false);
        return egg;
    }

    public void init()
    {
        SceneObject.SetActive(true);
        SceneObject.LocalScale = Vector3.One;
        animatorSpeed = 1;
        animatorEnabled = true;
        animationEndFlg = 0;
        stopCount = 0;
        time = 0;
        isPlay = false;
        tapSequence?.Kill();
        eggTap.SceneObject.SetActive(false);
        showFrame(0);
    }

    protected override void Update()
    {
        if (!isPlay || !animatorEnabled || animationEndFlg > 0) return;
        var before = time;
        time += Runtime.Time.deltaTime * animatorSpeed;
        if (passed(before, SOUND1_AT)) resultEggSound1();
        if (passed(before, STOP_AT))
        {
            time = STOP_AT;
            showFrame(2);
            resultEggStop();
            return;
        }
        if (passed(before, SOUND2_AT)) resultEggSound2();
        if (passed(before, SOUND3_AT)) resultEggSound3();
        showFrame(frameAt(time));
        if (passed(before, END_AT)) resultEggAnimationEnd();
    }

    private bool passed(float before, float at) => before < at && time >= at;

    /// <summary>Wobbles until the stop, cracked while stopped, cracking further, then split open.</summary>
    public static int frameAt(float t) => t switch
    {
        < STOP_AT => (int)(t * 6) % 2,
        < SOUND3_AT => t < SOUND2_AT ? 2 : 3,
        _ => 4,
    };

    private void showFrame(int f)
    {
        for (var i = 0; i < frames.Count; i++)
        {
            var on = i == f;
            if (frames[i].SceneObject.ActiveSelf != on) frames[i].SceneObject.SetActive(on);
        }
    }

    public void resultEggSound1() => Singleton<SoundManager>.Instance.playSE("かわいい効果音_2");

    public void resultEggSound2() => Singleton<SoundManager>.Instance.playSE("かわいい効果音_5");

    public void resultEggSound3() => Singleton<SoundManager>.Instance.playSE("りんごの橋出現2_きらりん");

    public void resultEggStop()
    {
        stopCount++;
        animatorEnabled = false;
        if (stopCount != 1) return;
        var tap = eggTap.SceneObject;
        tap.SetActive(true);
        tap.LocalPosition = tap.LocalPosition with { Y = 205 };
        tapSequence?.Kill();
        tapSequence = Sequence.Create().Append(tap.LocalMoveYTo(190, 0.5f)).Append(tap.LocalMoveYTo(205, 0.5f)).SetLoops(-1).SetTarget(this);
    }

    public void resultEggAnimationEnd() => animationEndFlg = 1;

    /// <summary>The player tapped the stopped egg: it goes on, twice as fast.</summary>
    public void playResultEgg()
    {
        if (!eggTap.SceneObject.ActiveSelf || animatorEnabled) return;
        Singleton<SoundManager>.Instance.playSE("かわいい効果音_5");
        animatorEnabled = true;
        animatorSpeed = 2;
        tapSequence?.Kill();
        eggTap.SceneObject.SetActive(false);
    }
}
