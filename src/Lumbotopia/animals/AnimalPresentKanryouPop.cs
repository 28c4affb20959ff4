/*
 * Builds and runs the popup that confirms a present. Create lays out the widgets with starting
 * values, open records which animal got which of its two presents and shows the popup, and init
 * turns that pair into picture and texts. The same pair later selects the area to refresh on
 * closing and the content handed to the share popup, so it has to stay unchanged while the popup
 * is up.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Shows the present just given: its picture, name and text, what it brings, and sharing.</summary>
public sealed class AnimalPresentKanryouPop : CelebrationPop
{
    public const float SHARE_DOG_Y = 150;

    public Image presentImage = null!;
    public Text presentNameText = null!;
    public Text presentSetsumeiText = null!;
    public Text presentText1 = null!;
    public Text presentText2 = null!;

    /// <summary>The animal number.</summary>
    public int presentNo;

    public int presentType;

    /// <summary>
    /// Turns false as soon as close begins, without waiting for the fade to end.
    /// </summary>
    public override bool isShown => base.isShown && !closing;

    private bool closing;

    public static AnimalPresentKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        AnimalPopSprites.Register();
        // Shared by the frame and the present's picture, so both stay on the same spot.
        var pictureAt = new Vector2(0, 218);
        var (pop, panel) = CreateFrame<AnimalPresentKanryouPop>("AnimalPresentKanryouPop", parent, gameStatus, new Vector2(0, 10), new Vector2(580, 860), pictureAt);
        // Goes with the withFrame: false arguments and hasFrame below; changing one means changing
        // them all.
        pop.celebration.kirakiraFrame.SceneObject.SetActive(false);
        pop.presentText1 = PopupParts.Label("presentText1", panel, new Vector2(0, 368), new Vector2(540, 80), "", 28);
        pop.presentImage = HudParts.Decor("presentImage", panel, pictureAt, PresentPictures.WORN + 1);
        pop.presentImage.SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var nameBand = HudParts.Panel("nameBand", panel, new Vector2(0, -8), new Vector2(420, 52), PopupParts.Orange, 26);
        nameBand.RaycastTarget = false;
        pop.presentNameText = PopupParts.Label("presentNameText", nameBand.SceneObject, Vector2.Zero, new Vector2(400, 48), "", 30);
        pop.presentNameText.Color = Rgba.White;
        pop.presentNameText.OutlineColor = PopupParts.Brown;
        pop.presentSetsumeiText = PopupParts.Label("presentSetsumeiText", panel, new Vector2(0, -92), new Vector2(500, 110), "", 22);
        pop.presentSetsumeiText.Wrap = true;
        pop.presentText2 = PopupParts.Label("presentText2", panel, new Vector2(0, -205), new Vector2(520, 110), "", 26);
        pop.shareButton.SceneObject.LocalPosition = new Vector3(SpotPopParts.SHARE_BUTTON_POSITION, 0);
        pop.addOkButton(panel, -336, pop.shareButton.SceneObject);
        return pop;
    }

    public override void init()
    {
        var a = AnimalPopParts.animal(presentNo);
        // Selects the sprite only; the record and the area go by the animal number itself.
        var p = AnimalPictures.pictureNo(presentNo);
        // The name keeps the label's own colour, while the tag turns the rest of the sentence dark
        // grey.
        presentText1.Value = a.name + "<color=#373737>に\nプレゼントを贈りました！</color>";
        if (presentType == 1)
        {
            UiSprites.setSprite(presentImage, PresentPictures.WORN + p);
            presentNameText.Value = a.present1Name;
            presentSetsumeiText.Value = Tutility.kaigyoHenkan(a.present1Setsumei);
            presentText2.Value = a.present1Name + "<color=#373737>の\nアクセサリーを\nつけられるようになりました</color>";
        }
        else
        {
            // Type 2, since open lets only 1 and 2 through. The closing text here names the
            // animal's area instead of the present.
            UiSprites.setSprite(presentImage, PresentPictures.PLACED + p);
            presentNameText.Value = a.present2Name;
            presentSetsumeiText.Value = Tutility.kaigyoHenkan(a.present2Setsumei);
            presentText2.Value = AnimalPopParts.areaName(presentNo) + "<color=#373737>がにぎやかになって\nすごくよろこんでいるようです！</color>";
        }
    }

    public void open(int presentNo, int presentType)
    {
        // Checked before any field changes, so a refused call leaves the previous present in
        // place. The animal number is checked only when init looks up the record.
        if (presentType is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(presentType), presentType, "a present is worn (1) or placed (2)");
        this.presentNo = presentNo;
        this.presentType = presentType;
        // Without this reset a popup that was closed once would keep reporting itself as not
        // shown.
        closing = false;
        show(SHARE_DOG_Y, withFrame: false);
    }

    /// <summary>The animal's area is refreshed, so the placed present stays and the worn one shows on the animal.</summary>
    public void close()
    {
        // Set ahead of hide, so isShown is already false while hiding runs.
        closing = true;
        hide(withFrame: false, beforeFade: () =>
        {
            // When the area is not found its refresh is skipped, but the pins are still updated.
            gameStatus.areaAt(AnimalPopParts.areaOf(presentNo))?.areaUpdate();
            gameStatus.pinActive();
        });
    }

    /// <summary>The popup has no sparkle frame to hide while the share popup shows.</summary>
    protected override bool hasFrame => false;

    /// <summary>
    /// Passes on the pair stored by open, so the shared content matches the present on display.
    /// </summary>
    protected override void openShare(SharePop share) => share.open_present(presentNo, presentType);
}
