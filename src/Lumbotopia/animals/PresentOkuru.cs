using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The present box of the present staging. Its timeline drops the box from high above onto its point with a small
/// hop, signals the landing and the hand-over (where the game state pauses it), and on playing again makes the box
/// swell and vanish.
/// </summary>
public sealed class PresentOkuru : Component
{
    /// <summary>How far above its point the box starts its fall.</summary>
    public const float FALL_HEIGHT = 10.2f;

    public const float LAND_TIME = 0.9f;
    public const float AGETA_TIME = 1.5f;
    public const float END_TIME = 2.1f;

    public GameStatus gameStatus = null!;

    /// <summary>The box's timeline; its object holds the moving box.</summary>
    public Timeline present_01 = null!;

    public MeshRenderer presentBox = null!;
    public MeshRenderer presentRibbon = null!;

    public static PresentOkuru Create(SceneObject parent, GameStatus gameStatus)
    {
        ArgumentNullException.ThrowIfNull(gameStatus);
        var o = new SceneObject("presentOkuru", parent);
        var okuru = o.AddComponent<PresentOkuru>();
        okuru.gameStatus = gameStatus;
        var player = new SceneObject("present_01", o);
        var box = new SceneObject("box", player);
        var (boxMesh, ribbonMesh) = PresentModels.PresentBox(Rgba.Hex("#F48FB1"), Rgba.Hex("#FFC107"));
        okuru.presentBox = box.AddComponent<MeshRenderer>().With(boxMesh, new Material());
        var ribbon = new SceneObject("ribbon", box);
        okuru.presentRibbon = ribbon.AddComponent<MeshRenderer>().With(ribbonMesh, new Material());
        var fall = -FALL_HEIGHT;
        okuru.present_01 = player.AddComponent<Timeline>()
            // Falling faster and faster, then a small hop where it lands.
            .AddTrack(box, Timeline.Channel.PositionY,
                new Keyframe(0, 0, 0, 0),
                new Keyframe(LAND_TIME, fall, 2 * fall / LAND_TIME, 6),
                new Keyframe(LAND_TIME + 0.2f, fall + 0.5f, 0, 0),
                new Keyframe(LAND_TIME + 0.4f, fall, -6, 0),
                new Keyframe(AGETA_TIME, fall, 0, 0),
                new Keyframe(END_TIME, fall + 0.8f, 0, 0))
            .AddTrack(box, Timeline.Channel.RotationY, new Keyframe(0, 0, 400, 400), new Keyframe(LAND_TIME, 360, 400, 0), new Keyframe(END_TIME, 360))
            .AddTrack(box, Timeline.Channel.Scale,
                new Keyframe(0, 0.85f),
                new Keyframe(AGETA_TIME, 0.85f),
                new Keyframe(AGETA_TIME + 0.25f, 1.15f),
                new Keyframe(END_TIME, 0))
            .AddSignal(LAND_TIME, PresentOchiruAnime.SIGNAL_CHAKUCHI)
            .AddSignal(AGETA_TIME, PresentOchiruAnime.SIGNAL_AGETA);
        player.AddComponent<PresentOchiruAnime>().gameStatus = gameStatus;
        o.SetActive(false);
        return okuru;
    }

    /// <summary>The box waits, unseen, high above the point it will fall onto.</summary>
    public void presentFallAnimationInit(Vector3 presentFallPosition)
    {
        SceneObject.SetActive(true);
        present_01.SceneObject.SetActive(false);
        present_01.Stop();
        SceneObject.Position = presentFallPosition + new Vector3(0, FALL_HEIGHT, 0);
    }

    public void presentFallAnimation()
    {
        present_01.SceneObject.SetActive(true);
        present_01.Play();
    }

    public void presentInvisibleAnimationInit()
    {
    }

    /// <summary>Plays on from the hand-over: the box vanishes. A timeline that already ran out is not started over.</summary>
    public void presentInvisibleAnimation()
    {
        if (present_01.Time < present_01.Duration) present_01.Play();
    }

    public void timeLineStop() => present_01.Pause();

    /// <summary>Not playing counts as paused: the hand-over stopped it, or it ran to its end.</summary>
    public bool isPlaying => present_01.IsPlaying && present_01.IsActiveAndEnabled;
}
