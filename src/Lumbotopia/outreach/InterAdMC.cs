using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The in-game web interstitial: a dimmed screen, a panel with the advert's frame and a close button.</summary>
public sealed class InterAdMC : BaseInterAdMC
{
    public const int HolderDrawOrder = UniWebAd.AdDrawOrder - 10;

    public static readonly Vector2 FRAME_SIZE = new(600f, 500f);

    /// <summary>Everything drawn; shown only while the interstitial is on show.</summary>
    public SceneObject? content;

    public Image? backdrop;

    /// <summary>An animal peeking out beside the frame, a new one of four at each showing.</summary>
    public Image? animalImage;

    /// <summary>Builds the holder (the "InterAdMC" asset): the frame and the close button above its right corner.</summary>
    public static SceneObject Create(SceneObject? parent)
    {
        var obj = new SceneObject("InterAdMC", parent);
        obj.AddComponent<UICanvas>().SortOrder = HolderDrawOrder;
        var holder = obj.AddComponent<InterAdMC>();
        var content = holder.content = RectTransform.Create("content", obj, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight)).SceneObject;
        holder.backdrop = AdUi.Backdrop(content, Rgba.Black.WithAlpha(0.6f));
        var frameCenter = new Vector2(0, 20);
        AdUi.Panel("waku", content, frameCenter, FRAME_SIZE + new Vector2(24, 24), AdUi.Cream, 24, 6);
        // Seen only while no advert page fills the frame.
        AdUi.Label("rest", content, frameCenter, FRAME_SIZE, "ちょっとひとやすみ", 36, Rgba.Hex("#97B3BB"));
        holder.AdDummy = RectTransform.Create("AdDummy", content, frameCenter, FRAME_SIZE);
        holder.animalImage = RectTransform.Create("animalImage", content, frameCenter + new Vector2(-210, -330), new Vector2(170, 170)).SceneObject.AddComponent<Image>();
        holder.animalImage.RaycastTarget = false;
        holder.animalImage.SceneObject.SetActive(false);
        holder.closeButton = AdUi.CloseButton(content, frameCenter + new Vector2(FRAME_SIZE.X / 2 - 50, FRAME_SIZE.Y / 2 + 56));
        EscapeClose.Join(content, () => holder._isStart, holder.onCloseButton);
        content.SetActive(false);
        return obj;
    }

    public override void _start()
    {
        content?.SetActive(true);
        base._start();
        if (animalImage == null) return;
        var atlas = UiSprites.low;
        AdSprites.RegisterInterAnimals(atlas);
        animalImage.Sprite = atlas.Get(AdSprites.INTER_ANIMAL + MyUtil.xGetRandom(1, AdSprites.INTER_ANIMAL_COUNT));
        animalImage.SceneObject.SetActive(true);
    }

    public override void _stop()
    {
        base._stop();
        if (!destroyed) content?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (backdrop != null && _isStart) AdUi.Fit(backdrop);
    }
}
