using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The banner of a reached achievement: it slides in from the right edge, stays three seconds and slides out.
/// Achievements reached while a banner shows wait their turn and follow one after another; so do those reached
/// while a full screen shows whose layout the banner would cover (<see cref="heldBack"/>), until it has gone.
/// </summary>
public sealed class JissekiNotice : Component
{
    public const float HIDDEN_X = 477f;
    public const float SHOWN_X = 165f;
    public const float SLIDE_SECONDS = 0.5f;
    public const float STAY_SECONDS = 3f;

    /// <summary>Seconds one banner is on screen.</summary>
    public const float SHOW_SECONDS = SLIDE_SECONDS * 2 + STAY_SECONDS;

    public Text jissekiNoText = null!;
    public Text jissekiNameText = null!;

    /// <summary>Achievements waiting for their banner, in the order they were reached.</summary>
    public readonly Queue<int> waiting = new();

    /// <summary>The achievement whose banner shows now, or 0.</summary>
    public int playing;

    private Sequence? slide;

    /// <summary>While true, banners wait; the notice controller plays them once it turns false.</summary>
    public Func<bool> heldBack = () => false;

    public static JissekiNotice Create(SceneObject parent, float y)
    {
        var banner = HudParts.Panel("JissekiNotice", parent, new Vector2(HIDDEN_X, y), new Vector2(310, 92), PopupParts.Cream, 24, 4, PopupParts.Gold);
        var o = banner.SceneObject;
        var notice = o.AddComponent<JissekiNotice>();
        HudParts.Decor("ribbon", o, new Vector2(-122, 0), UiSprites.ICON_GOALS);
        HudParts.Label("heading", o, new Vector2(12, 22), new Vector2(216, 30), "もくひょう たっせい！", 21, TextAnchor.MiddleLeft, PopupParts.Orange);
        notice.jissekiNoText = HudParts.Label("jissekiNoText", o, new Vector2(-92, -16), new Vector2(40, 34), "", 21, TextAnchor.MiddleLeft, PopupParts.Brown);
        notice.jissekiNameText = HudParts.Label("jissekiNameText", o, new Vector2(-50, -16), new Vector2(200, 34), "", 19, TextAnchor.MiddleLeft, PopupParts.TextColor);
        // The number and the name side by side, however wide the number is.
        TextRow.Of(o, new Vector2(-94, -16), false, notice.jissekiNoText, notice.jissekiNameText).gap = 6;
        o.SetActive(false);
        return notice;
    }

    /// <summary>Shows the banner of achievement <paramref name="jissekiNo"/> now, or after the banners before it.</summary>
    public void playJissekiNotice(int jissekiNo)
    {
        if (jissekiNo < 1 || jissekiNo > GameStatus.JISSEKI_MAX) throw new ArgumentOutOfRangeException(nameof(jissekiNo), jissekiNo, $"achievements run from 1 to {GameStatus.JISSEKI_MAX}");
        if ((playing != 0 && slide is { IsActive: true }) || heldBack())
        {
            waiting.Enqueue(jissekiNo);
            return;
        }
        play(jissekiNo);
    }

    /// <summary>Plays the next waiting banner once none shows and nothing holds them back.</summary>
    public void playWaiting()
    {
        if (playing != 0 || waiting.Count == 0 || heldBack()) return;
        play(waiting.Dequeue());
    }

    private void play(int jissekiNo)
    {
        playing = jissekiNo;
        jissekiNoText.Value = jissekiNo.ToString(CultureInfo.InvariantCulture) + ".";
        jissekiNameText.Value = Pro.Instance.jissekiDB[jissekiNo].name;
        var o = SceneObject;
        o.SetActive(true);
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(HIDDEN_X, p.Y, p.Z);
        slide?.Kill();
        slide = Sequence.Create()
            .Append(o.LocalMoveXTo(SHOWN_X, SLIDE_SECONDS))
            .AppendInterval(STAY_SECONDS)
            .Append(o.LocalMoveXTo(HIDDEN_X, SLIDE_SECONDS))
            .AppendCallback(played)
            .SetTarget(this);
    }

    private void played()
    {
        playing = 0;
        if (waiting.Count > 0 && !heldBack())
        {
            play(waiting.Dequeue());
            return;
        }
        SceneObject.SetActive(false);
    }
}
