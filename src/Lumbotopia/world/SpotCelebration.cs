using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The completion popups' decoration: a turning sparkle behind the picture, the share dog sliding in, a bobbing
/// share button and a sparkle frame that starts once the popup has faded in.
/// </summary>
public sealed class SpotCelebration : Component
{
    public const float KIRAKIRA_DEGREES_PER_FRAME = 1f;

    public Image kirakira = null!;
    public Image shareDogImage = null!;
    public Button shareButton = null!;
    public Image kirakiraFrame = null!;

    /// <summary>The sparkle frame's animation runs while set.</summary>
    public bool isPlay;

    public Tween? shareButtonSequence;

    private Tween? dogSlide;
    private float frameTime;

    public static SpotCelebration Create(SceneObject root, SceneObject panel, Vector2 pictureAt)
    {
        var c = root.AddComponent<SpotCelebration>();
        c.kirakira = HudParts.Decor("kirakira", panel, pictureAt, UiSprites.KIRAKIRA_STAR);
        c.kirakira.Color = PopupParts.Gold.WithAlpha(0.45f);
        c.kirakira.SceneObject.SetAsFirstSibling();
        var frame = RectTransform.Create("kirakiraFrame", panel, Vector2.Zero, new Vector2(560, 640));
        c.kirakiraFrame = frame.SceneObject.AddComponent<Image>();
        c.kirakiraFrame.Color = Rgba.Clear;
        c.kirakiraFrame.CornerRadius = 28;
        c.kirakiraFrame.BorderWidth = 6;
        c.kirakiraFrame.BorderColor = PopupParts.Gold;
        c.kirakiraFrame.RaycastTarget = false;
        c.shareDogImage = HudParts.ShareDog(panel, new Vector2(415, 140));
        // The dog carries the share button under it: it slides in with the dog, beside the picture, clear of the title above.
        c.shareButton = PopupParts.PillButton("shareButton", c.shareDogImage.SceneObject, SpotPopParts.SHARE_BUTTON_POSITION, new Vector2(104, 50), "シェア", PopupParts.Gold);
        c.shareButton.SceneObject.FindChild("label")!.GetComponent<Text>()!.FontSize = 21;
        return c;
    }

    /// <summary>The popup starts fading in: the dog slides in from (415, dogY) with the fade, then the frame plays (unless the popup has none).</summary>
    public void opened(float dogY, bool withFrame = true)
    {
        kirakiraFrame.SceneObject.SetActive(false);
        isPlay = false;
        var dog = shareDogImage.SceneObject;
        dog.LocalPosition = new Vector3(415, dogY, 0);
        dogSlide?.Kill();
        dogSlide = dog.LocalMoveXTo(SpotPopParts.SHARE_DOG_END_X, PopupFade.FADE_SECONDS).SetTarget(this).OnComplete(() =>
        {
            if (!withFrame) return;
            kirakiraFrame.SceneObject.SetActive(true);
            isPlay = true;
        });
        var share = shareButton.SceneObject;
        share.LocalPosition = new Vector3(SpotPopParts.SHARE_BUTTON_POSITION, 0);
        shareButtonSequence?.Kill();
        shareButtonSequence = Sequence.Create()
            .Append(share.LocalMoveYTo(SpotPopParts.SHARE_BUTTON_POSITION.Y - 5, 0.5f))
            .Append(share.LocalMoveYTo(SpotPopParts.SHARE_BUTTON_POSITION.Y, 0.5f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    public void closed()
    {
        kirakiraFrame.SceneObject.SetActive(false);
        isPlay = false;
        dogSlide?.Kill();
        shareButtonSequence?.Kill();
        shareButtonSequence = null;
    }

    public void hideFrame() => kirakiraFrame.SceneObject.SetActive(false);

    public void showFrame() => kirakiraFrame.SceneObject.SetActive(true);

    protected override void Update()
    {
        var k = kirakira.SceneObject;
        k.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, KIRAKIRA_DEGREES_PER_FRAME * MathF.PI / 180f);
        if (!isPlay) return;
        frameTime += Runtime.Time.deltaTime;
        kirakiraFrame.BorderColor = PopupParts.Gold.WithAlpha(0.6f + 0.4f * MathF.Sin(frameTime * 6f));
    }

    protected override void OnDestroy()
    {
        dogSlide?.Kill();
        shareButtonSequence?.Kill();
    }
}
