/*
 * Holds the table of situations that the window cases play, each with a name, a frame limit and
 * three callbacks: one reaches the situation and says whether it succeeded, one acts on each
 * frame, one leaves it. The callbacks play through WindowPlayer's presses, moves and taps, and
 * read GameStatus to see what the game has done. Waits are bounded in frames, so a popup or
 * animation that does not come ends the wait instead of hanging the run. BenchOptions checks the
 * names given to --views against this table.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.Benchmarks.WindowPlayer;

namespace Lumbotopia.Benchmarks;

/// <summary>The situations of the grown world that the window cases measure, in the order they are played.</summary>
internal static class GameViews
{
    /// <summary>Twice the display's rate: the budget of a frame with the camera standing still.</summary>
    public const double StillLimitMs = 8.3;

    /// <summary>The display's rate.</summary>
    public const double FrameLimitMs = 16.7;

    /// <summary>
    /// Order matters because the situations share one running game: each start expects the main
    /// scene, which the endings before it bring back. The expedition stands last, as its ending
    /// only lifts the finger and does not return to the main scene.
    /// </summary>
    public static IReadOnlyList<WindowView> All { get; } =
    [
        new("still", "the main scene untouched, the camera still", StillLimitMs, (_, _) => true, static (_, _, _) => { }, static (_, _) => { }),
        new("turning", "the overview camera turned a little every frame, as a drag turns it", FrameLimitMs, (_, _) => true, Turn, static (_, _) => { }),
        new("drag", "a finger held on the world and moved round in circles", FrameLimitMs, BeginDrag, Drag, EndDrag),
        new("popup", "the picture book open over the world", FrameLimitMs, OpenPictureBook, static (_, _, _) => { }, ClosePopup),
        new("apple-catch", "the apple-catch game, the finger keeping the basket under the lowest apple", FrameLimitMs, StartAppleGame, FollowApples, EndAppleGame),
        new("expedition", "an expedition, the finger steering left and right", FrameLimitMs, StartExpedition, Steer, static (h, _) => Release(h, SteerPoint(0))),
    ];

    /// <summary>
    /// Sets the rate anew on each frame because it decays, and replaces only Y so that the other
    /// components keep their values.
    /// </summary>
    private static void Turn(WindowHost host, GameStatus s, int frame)
    {
        var viewer = s.cameraViewer!;
        // The overview's yaw rate, in degrees a step, as an orbiting drag sets it (it decays each step).
        viewer.cameraRotationControl = viewer.cameraRotationControl with { Y = 0.5f };
    }

    /// <summary>
    /// A circle of radius 120 around (0, 80), once round in 240 frames: frame 0 gives (120, 80) and
    /// frame 60 gives (0, 200).
    /// </summary>
    private static Vector2 Circle(int frame) => new Vector2(MathF.Cos(frame * MathF.Tau / 240), MathF.Sin(frame * MathF.Tau / 240)) * 120 + new Vector2(0, 80);

    private static bool BeginDrag(WindowHost host, GameStatus s)
    {
        Press(host, Circle(0));
        // The game needs a frame to take in the press before it can be asked whether the camera is
        // under control.
        Frames(host, 1);
        return s.cameraViewer!.getCameraControlEnable();
    }

    /// <summary>
    /// The press was already at Circle(0), so the first move goes to Circle(1), about 3 units
    /// further on.
    /// </summary>
    private static void Drag(WindowHost host, GameStatus s, int frame) => MoveTo(host, Circle(frame + 1));

    private static void EndDrag(WindowHost host, GameStatus s)
    {
        Release(host, Circle(0));
        // Gives the turn left over from the drag time to die down before the next situation
        // starts.
        Frames(host, 120);
    }

    private static bool OpenPictureBook(WindowHost host, GameStatus s)
    {
        Tap(host, s.headerMenu!.zukanButton.SceneObject);
        if (!FramesUntil(host, () => s.zukanPop!.isShown, 120)) return false;
        // The fade in.
        Frames(host, 60);
        return true;
    }

    private static void ClosePopup(WindowHost host, GameStatus s)
    {
        host.Runtime.Input.EnqueueKey("Escape");
        // The result is ignored, since an ending has no way to report failure.
        FramesUntil(host, () => !s.zukanPop!.isShown, 120);
        Frames(host, 30);
    }

    private static bool StartAppleGame(WindowHost host, GameStatus s)
    {
        var pop = s.appleGamePop!;
        Tap(host, s.footerMenu!.appleGameButton.SceneObject);
        if (!FramesUntil(host, () => pop.isShown, 120)) return false;
        Frames(host, 40);
        Tap(host, pop.yesButton.SceneObject);
        var e = s.appleGameEnsyutsu!;
        if (!FramesUntil(host, () => e.appleGameStartAnimationEndFlg == 1, 900)) return false;
        // Pressing at the basket's own X starts the finger in line with it.
        Press(host, new Vector2(e.appleGamePlayer.SceneObject.LocalPosition.X, -100));
        // The round must be in state 2, the same state FollowApples requires before it moves the
        // finger.
        return s.appleGameEvent == 2;
    }

    /// <summary>The finger goes as far sideways as the basket must, to be under the lowest apple on its way down.</summary>
    private static void FollowApples(WindowHost host, GameStatus s, int frame)
    {
        var e = s.appleGameEnsyutsu!;
        if (s.appleGameEvent != 2) return;
        var target = e.lowestFallingAppleX();
        // NaN stands for no apple to follow, and the finger then stays where it is.
        if (float.IsNaN(target)) return;
        // The finger moves by the distance the basket still lacks, not to the apple itself: with
        // the finger at 10, the basket at 30 and the apple at 50, it goes to 30.
        appleFinger = new Vector2(appleFinger.X + target - e.appleGamePlayer.SceneObject.LocalPosition.X, -100);
        MoveTo(host, appleFinger);
    }

    /// <summary>
    /// Kept between frames because each move is relative to the last position, and EndAppleGame
    /// lifts the finger from here.
    /// </summary>
    private static Vector2 appleFinger = new(0, -100);

    private static void EndAppleGame(WindowHost host, GameStatus s)
    {
        Release(host, appleFinger);
        var result = s.appleGameResultEnsyutsu!;
        // The popup can be shown before its button is active, so both are awaited; if they do not
        // come within 1800 frames, the rest of the ending is skipped.
        if (!FramesUntil(host, () => result.isShown && result.okButton.SceneObject.ActiveInHierarchy, 1800)) return;
        Frames(host, 20);
        Tap(host, result.okButton.SceneObject);
        FramesUntil(host, () => s.appleGameEvent == 0, 300);
        Frames(host, 60);
    }

    private static bool StartExpedition(WindowHost host, GameStatus s)
    {
        var pop = s.takaraSagashiPop!;
        Tap(host, s.footerMenu!.takaraSagashiButton.SceneObject);
        if (!FramesUntil(host, () => pop.isShown, 120)) return false;
        // Unlike the other waits here, running out of frames does not give up: the start goes on
        // to the yes button either way.
        FramesUntil(host, () => !pop.luckyChancePlaying, 600);
        Frames(host, 40);
        if (s.chihuahuaOmakaseKaihouPop is { isShown: true } dogNews)
        {
            // The first time with every animal, the notice that the dog's run is open comes over the popup.
            Tap(host, dogNews.okButton.SceneObject);
            FramesUntil(host, () => !dogNews.isShown, 120);
            Frames(host, 20);
        }
        Tap(host, pop.yesButton.SceneObject);
        var lucky = s.takaraSagashiDougaPop!;
        // The offer does not come every time, so a fixed pause followed by a check replaces a wait
        // that would run to its limit without it.
        Frames(host, 30);
        if (lucky.isShown)
        {
            // The lucky chance was offered: the run goes without its video.
            Frames(host, 40);
            Tap(host, lucky.yesButton.SceneObject);
        }
        var ui = s.takaraSagashiPlayUI!;
        if (!FramesUntil(host, () => ui.getTakaraSagashiStartAnimationEndFlg() > 0, 900)) return false;
        Press(host, SteerPoint(0));
        return true;
    }

    /// <summary>
    /// Swings 150 to either side at a fixed height, once in 180 frames: X is 0 at frame 0, 150 at
    /// frame 45 and -150 at frame 135.
    /// </summary>
    private static Vector2 SteerPoint(int frame) => new(150 * MathF.Sin(frame * MathF.Tau / 180), -200);

    private static void Steer(WindowHost host, GameStatus s, int frame) => MoveTo(host, SteerPoint(frame + 1));
}
