/*
 * Builds a celebration popup that compares the full-tree apple count of the previous level with
 * that of the current one. Create lays out the frame, two count rows and a round stamp, leaving
 * the texts empty; init fills them from gameStatus.appleLevel and starts the stamp. The level must
 * therefore already be raised when init runs, or both counts come out one level too low.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces the grown apple island with the apples of a full tree before and after, and offers to share it.</summary>
public sealed class AppleTreeRankUpKanryouPop : CelebrationPop
{
    public const float SHARE_DOG_Y = 196;

    /// <summary>
    /// The tag colours only the words inside it; the island's name before it keeps the label's own
    /// red set in Create.
    /// </summary>
    public const string NAME_TEXT = "りんごの島<color=#373737>が成長しました！</color>";

    public Image bonusStamp = null!;
    public Text appleTreeNameText = null!;
    public Text spec1Field1 = null!;
    public Text spec2Field1 = null!;

    public static AppleTreeRankUpKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        // Shared by the frame and the island picture, so both stay aligned when it is moved.
        var pictureAt = new Vector2(0, 120);
        var (pop, panel) = CreateFrame<AppleTreeRankUpKanryouPop>("AppleTreeRankUpKanryouPop", parent, gameStatus, new Vector2(0, 20), new Vector2(560, 680), pictureAt);
        pop.appleTreeNameText = PopupParts.Label("appleTreeNameText", panel, new Vector2(0, 286), new Vector2(500, 50), "", 30);
        pop.appleTreeNameText.Color = Rgba.Hex("#E53935");
        HudParts.Decor("picture", panel, pictureAt, AppleSprites.ISLAND_PICTURE).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        PopupParts.Label("specLabel", panel, new Vector2(0, -34), new Vector2(500, 36), "実るりんごの数", 24).Color = PopupParts.Brown;
        pop.spec1Field1 = SpecRow(panel, "spec1", new Vector2(0, -80));
        PopupParts.Label("arrow", panel, new Vector2(0, -118), new Vector2(80, 36), "▼", 28).Color = PopupParts.Brown;
        pop.spec2Field1 = SpecRow(panel, "spec2", new Vector2(0, -160));
        var stampRect = RectTransform.Create("bonusStamp", panel, new Vector2(190, 20), new Vector2(130, 130));
        pop.bonusStamp = stampRect.SceneObject.AddComponent<Image>();
        pop.bonusStamp.Color = new Rgba(0.9f, 0.22f, 0.21f);
        // Half of the 130 side, which rounds the square into a circle.
        pop.bonusStamp.CornerRadius = 65;
        pop.bonusStamp.RaycastTarget = false;
        PopupParts.Label("label", stampRect.SceneObject, Vector2.Zero, new Vector2(130, 60), "りんご\nUP!", 26).Color = Rgba.White;
        // Needs the share button to exist already, so it must follow CreateFrame.
        pop.addOkButton(panel, -280, pop.shareButton.SceneObject);
        return pop;
    }

    /// <summary>An apple and a count, centred on a point.</summary>
    private static Text SpecRow(SceneObject panel, string name, Vector2 at)
    {
        HudParts.Decor(name + "Apple", panel, at + new Vector2(-40, 0), UiSprites.ICON_APPLE).SceneObject.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return PopupParts.Label(name + "Field1", panel, at + new Vector2(40, 0), new Vector2(120, 44), "", 36, TextAnchor.MiddleLeft);
    }

    public override void init()
    {
        var db = Pro.Instance.appleDB;
        var level = gameStatus.appleLevel;
        appleTreeNameText.Value = NAME_TEXT;
        // At level 11 this reads the maximum of level 10, and the row below reads that of level
        // 11. The lower bound keeps level 1 from asking for level 0; both rows then show the same
        // number.
        spec1Field1.Value = db.getAppleNumMax(Math.Max(1, level - 1)).ToString(CultureInfo.InvariantCulture);
        spec2Field1.Value = db.getAppleNumMax(level).ToString(CultureInfo.InvariantCulture);
        celebration.hideFrame();
        playStamp(bonusStamp);
    }

    public void open() => show(SHARE_DOG_Y);

    public void close() => hide();

    protected override void openShare(SharePop share) => share.open_appleRankUp();
}
