using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Announces that the apple island is about to grow; its OK starts the growth staging, which pays the level-up.</summary>
public sealed class AppleTreeRankUpPop : GrowthNoticePop
{
    public const string NAME_TEXT = "りんごの島<color=#373737>が\n成長しようとしています！</color>";

    public Text appleTreeNameText = null!;

    public static AppleTreeRankUpPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, panel) = CreateFrame<AppleTreeRankUpPop>("AppleTreeRankUpPop", parent, gameStatus);
        pop.appleTreeNameText = PopupParts.Label("appleTreeNameText", panel, new Vector2(0, 220), new Vector2(500, 90), "", 30);
        pop.appleTreeNameText.Color = Rgba.Hex("#E53935");
        HudParts.Decor("picture", panel, new Vector2(0, 30), AppleSprites.ISLAND_PICTURE);
        pop.addOkButton(panel);
        return pop;
    }

    protected override void fill() => appleTreeNameText.Value = NAME_TEXT;

    public void open() => show();
}
