using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A badge that bobs up and down while it is shown; its owner shows and hides it.</summary>
public sealed class Notice : Component
{
    public SceneObject thisTransform = null!;
    public float initPositionY;
    public Sequence? noticeSequence;

    protected override void Awake()
    {
        thisTransform = SceneObject;
        initPositionY = SceneObject.LocalPosition.Y;
    }

    protected override void OnEnable()
    {
        noticeSequence?.Kill();
        noticeSequence = Sequence.Create()
            .Append(thisTransform.LocalMoveYTo(initPositionY + 5, 0.2f))
            .Append(thisTransform.LocalMoveYTo(initPositionY, 0.2f))
            .Append(thisTransform.LocalMoveYTo(initPositionY + 5, 0.2f))
            .Append(thisTransform.LocalMoveYTo(initPositionY, 0.2f))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        noticeSequence?.Kill();
        noticeSequence = null;
    }

    /// <summary>Shows or hides the badge; showing an already shown badge changes nothing.</summary>
    public void setShown(bool shown)
    {
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
    }

    public bool isShown => SceneObject.ActiveSelf;
}
