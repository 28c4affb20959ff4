/*
 * Builds the swipe hint and runs its endless pulse. Create leaves the hint hidden; startAnimation
 * activates it, puts the frame and arrows back to their starting state and starts a looping
 * sequence. Deactivating the object ends the loop through OnDisable, so showing the hint again
 * takes another startAnimation, not just activation.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The swipe hint beside the level-up bean: a frame that pulses while two arrows point up.</summary>
public sealed class AnimalLvupUI : Component
{
    public static readonly Vector2 ARROW1_POSITION = new(-100, 32);
    public static readonly Vector2 ARROW2_POSITION = new(100, 32);
    /// <summary>
    /// Top of the arrows' travel, 15 units above their resting height of 32.
    /// </summary>
    public const float ARROW_UP_Y = 47;

    public GameStatus gameStatus = null!;
    public SceneObject waku = null!;
    public CanvasGroup wakuCanvasGroup = null!;
    public Image yajirushiImage1 = null!;
    public Image yajirushiImage2 = null!;

    public Tween? swipeSequence;

    public static AnimalLvupUI Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        var root = HudParts.Group("animalLvupUI", parent, Vector2.Zero, new Vector2(320, 120));
        var ui = root.AddComponent<AnimalLvupUI>();
        ui.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        ui.waku = HudParts.Group("waku", root, new Vector2(0, -40), new Vector2(360, 56));
        // The group covers the frame and its text only. The arrows hang under the root instead, so
        // they move but do not fade with it.
        ui.wakuCanvasGroup = ui.waku.AddComponent<CanvasGroup>();
        HudParts.Panel("frame", ui.waku, Vector2.Zero, new Vector2(360, 56), PopupParts.Cream.WithAlpha(0.92f), 28, 4, PopupParts.Brown);
        PopupParts.Label("text", ui.waku, Vector2.Zero, new Vector2(350, 50), "上にスワイプしてなげよう！", 24).Color = PopupParts.Brown;
        ui.yajirushiImage1 = HudParts.Decor("yajirushiImage1", root, ARROW1_POSITION, AnimalPopSprites.SWIPE_ARROW);
        ui.yajirushiImage2 = HudParts.Decor("yajirushiImage2", root, ARROW2_POSITION, AnimalPopSprites.SWIPE_ARROW);
        root.SetActive(false);
        return ui;
    }

    /// <summary>Shows the hint and (re)starts its pulse, repeating from its beginning.</summary>
    public void startAnimation()
    {
        SceneObject.SetActive(true);
        // A stopped sequence can leave the frame half faded and the arrows midway, so all three
        // are reset before the new one starts.
        wakuCanvasGroup.Alpha = 0;
        var a1 = yajirushiImage1.SceneObject;
        var a2 = yajirushiImage2.SceneObject;
        a1.LocalPosition = new Vector3(ARROW1_POSITION, 0);
        a2.LocalPosition = new Vector3(ARROW2_POSITION, 0);
        swipeSequence?.Kill();
        // One round lasts a second: in the first half the frame fades in while the arrows rise
        // from 32 to 47, in the second both go back. It ends where it began, so the repeat shows
        // no jump. Append starts a new half, and Join runs alongside it.
        swipeSequence = Sequence.Create()
            .Append(wakuCanvasGroup.FadeTo(1, 0.5f))
            .Join(a1.LocalMoveYTo(ARROW_UP_Y, 0.5f))
            .Join(a2.LocalMoveYTo(ARROW_UP_Y, 0.5f))
            .Append(wakuCanvasGroup.FadeTo(0, 0.5f))
            .Join(a1.LocalMoveYTo(ARROW1_POSITION.Y, 0.5f))
            .Join(a2.LocalMoveYTo(ARROW2_POSITION.Y, 0.5f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        // With endless loops the sequence never finishes by itself, so it has to be stopped when
        // the hint is switched off.
        swipeSequence?.Kill();
        swipeSequence = null;
    }
}
