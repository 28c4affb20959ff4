using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The lucky-chance offer: a video makes every chest of the coming run a premium one; the player may also go without it.</summary>
public sealed class TakaraSagashiDougaPop : PolledPop
{
    public const int BIT_BG = 1;
    public const int BIT_DOUGA = 2;
    public const int BIT_YES = 4;

    public Button dougaButton = null!;
    public Button yesButton = null!;
    public SceneObject takaraImageGokou = null!;

    public static TakaraSagashiDougaPop Create(SceneObject parent, GameStatus gameStatus)
    {
        ExpeditionSprites.Register();
        var (pop, root, _) = CreateRoot<TakaraSagashiDougaPop>("TakaraSagashiDougaPop", parent, gameStatus);
        var panel = PopupParts.Panel(root, new Vector2(0, 0), new Vector2(560, 620)).SceneObject;
        var title = PopupParts.Label("title", panel, new Vector2(0, 250), new Vector2(500, 60), "ラッキーチャンス！", 42);
        title.Color = Rgba.Hex("#EC407A");
        title.OutlineColor = Rgba.White;
        pop.takaraImageGokou = HudParts.Decor("takaraImageGokou", panel, new Vector2(0, 90), ExpeditionSprites.HALO).SceneObject;
        pop.takaraImageGokou.LocalScale = new Vector3(0.8f);
        HudParts.Decor("takaraImage", panel, new Vector2(0, 90), ExpeditionSprites.bigChest(Takara.TakaraType.PREMIUM, 0));
        var text = PopupParts.Label("text", panel, new Vector2(0, -60), new Vector2(500, 80), "動画を見ると、宝箱がぜんぶ\nプレミアム宝箱になるよ！", 26);
        text.Wrap = true;
        pop.dougaButton = PopupParts.PillButton("dougaButton", panel, new Vector2(0, -160), new Vector2(360, 84), "動画を見る", Rgba.Hex("#EC407A"));
        pop.yesButton = PopupParts.PillButton("yesButton", panel, new Vector2(0, -250), new Vector2(300, 64), "そのまま出発", Rgba.Hex("#97B3BB"));
        // The background stays on: it takes the presses around the panel while the popup fades too.
        pop.declare(pop.bg, BIT_BG, switched: false);
        pop.declare(pop.dougaButton, BIT_DOUGA);
        pop.declare(pop.yesButton, BIT_YES);
        // Escape goes back as the background does, while the popup takes presses.
        pop.escapeAs(pop.yesButton, BIT_BG);
        pop.setButtons(false);
        return pop;
    }

    protected override void Update() => takaraImageGokou.LocalEulerAngles = takaraImageGokou.LocalEulerAngles with { Z = takaraImageGokou.LocalEulerAngles.Z + 1 };

    public void open() => show();

    public void close(bool takaraSagashiPlay = false) => hide();
}
