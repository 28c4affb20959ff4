using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The tweens of one apple slot's launch: made before the game starts and played again at every launch, so that
/// launches, several a second, make no garbage. Each play goes as a launch laid out anew would: grown first when
/// the slot was empty, the shake, the pause, then the fall.
/// </summary>
internal sealed class AppleFallTweens
{
    private Sequence? sequence;
    private Tweener<Vector3>? grow;
    private Tweener<Vector3>? settle;
    private readonly Tweener<float>?[] shakes = new Tweener<float>?[4];
    private Tweener<float>? fall;

    /// <summary>
    /// Makes the tweens, laid out in full and stopped before they ever play, twice, so that the sequence has its
    /// room for playing again too.
    /// </summary>
    public void Prepare(SceneObject apple, Vector2 start, Action show, Action end, float fallDistance, object owner)
    {
        if (sequence != null) return;
        Lay(apple, start, true, show, end, fallDistance, 1f, owner).Kill();
        Lay(apple, start, true, show, end, fallDistance, 1f, owner).Kill();
    }

    public Sequence Launch(SceneObject apple, Vector2 start, bool grows, Action show, Action end, float fallDistance, float fallSeconds, object owner)
    {
        if (grows)
        {
            apple.LocalPosition = new Vector3(start, 0);
            apple.LocalScale = Vector3.Zero;
        }
        return Lay(apple, start, grows, show, end, fallDistance, fallSeconds, owner);
    }

    private Sequence Lay(SceneObject apple, Vector2 start, bool grows, Action show, Action end, float fallDistance, float fallSeconds, object owner)
    {
        var seq = sequence = sequence?.Reuse() ?? Sequence.Create();
        if (grows)
        {
            seq.AppendCallback(show)
                .Append(grow = grow?.Reuse(new Vector3(1.2f), 0.5f) ?? apple.ScaleTo(1.2f, 0.5f))
                .Append(settle = settle?.Reuse(new Vector3(1f), 0.5f) ?? apple.ScaleTo(1f, 0.5f))
                .AppendInterval(1f);
        }
        for (var i = 0; i < shakes.Length; i++)
        {
            var x = i % 2 == 0 ? start.X - 5 : start.X + 5;
            seq.Append(shakes[i] = shakes[i]?.Reuse(x, 0.2f) ?? apple.LocalMoveXTo(x, 0.2f));
        }
        var bottom = start.Y - fallDistance;
        return seq.AppendInterval(1f)
            .Append(fall = fall?.Reuse(bottom, fallSeconds) ?? apple.LocalMoveYTo(bottom, fallSeconds))
            .AppendCallback(end)
            .SetTarget(owner);
    }
}
