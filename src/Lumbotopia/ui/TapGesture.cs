using System.Numerics;

namespace Lumbotopia;

/// <summary>
/// The one tap rule of the game's own buttons and world objects: a press released within 0.15 s on the tap clock,
/// having moved less than 15 units on each axis and never left its target, is a tap.
/// A widget keeps one gesture and an int flag per target (1 while its press can still become a tap); the gesture
/// clears the flag when the press moves too far and reports the tap on release.
/// </summary>
public sealed class TapGesture
{
    /// <summary>Tap-clock time of the last press.</summary>
    public long downTime { get; private set; }

    /// <summary>Where the last press began, stage units.</summary>
    public Vector2 downXY { get; private set; }

    /// <summary>True when a press held this long is still quick enough for a tap.</summary>
    public static bool quickEnough(long heldTicks) => heldTicks < GameStatus.SCROLL_CLICK_MOKUHYOU_TIME;

    /// <summary>True when the pointer has gone far enough from the press to make it a drag.</summary>
    public static bool movedAway(Vector2 from, Vector2 to) =>
        MathF.Abs(to.X - from.X) >= GameStatus.SCROLL_MOVE_DISTANCE || MathF.Abs(to.Y - from.Y) >= GameStatus.SCROLL_MOVE_DISTANCE;

    public void press(ref int downFlg, MouseEvent e)
    {
        downFlg = 1;
        downTime = TapClock.now;
        downXY = new Vector2(e.x, e.y);
    }

    public void move(ref int downFlg, MouseEvent e)
    {
        if (movedAway(downXY, new Vector2(e.x, e.y))) downFlg = 0;
    }

    /// <summary>True when the release makes a tap; the press is over either way.</summary>
    public bool release(ref int downFlg)
    {
        var tap = downFlg > 0 && quickEnough(TapClock.now - downTime);
        downFlg = 0;
        return tap;
    }
}
