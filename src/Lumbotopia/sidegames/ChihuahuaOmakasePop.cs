/*
 * Builds the dog's offer as a popup with three press targets, each with its own bit, and leaves
 * acting on them to the code that polls it. Create lays out the panel, declares the targets to the
 * PolledPop base and turns the buttons off; open writes the current price and then shows the popup
 * through the base. Charging the price and starting the video are not done here.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The dog's offer: for the apple price and a video, the dog makes the expedition at once and the result opens.</summary>
public sealed class ChihuahuaOmakasePop : PolledPop
{
    /// <summary>
    /// Powers of two, so several presses fit in one int and can still be told apart: background and
    /// return together make 1 + 4 = 5.
    /// </summary>
    public const int BIT_BG = 1;
    public const int BIT_DOUGA = 2;
    public const int BIT_RETURN = 4;

    public Button dougaButton = null!;
    public Button returnButton = null!;
    public Text appleText = null!;

    public static ChihuahuaOmakasePop Create(SceneObject parent, GameStatus gameStatus)
    {
        ExpeditionSprites.Register();
        var (pop, root, _) = CreateRoot<ChihuahuaOmakasePop>("ChihuahuaOmakasePop", parent, gameStatus);
        var panel = PopupParts.Panel(root, Vector2.Zero, new Vector2(560, 640)).SceneObject;
        var title = PopupParts.Label("title", panel, new Vector2(0, 260), new Vector2(500, 60), "チワワにおまかせ", 42);
        title.Color = Rgba.Hex("#7CB342");
        title.OutlineColor = Rgba.White;
        var close = RectTransform.Create("returnButton", panel, new Vector2(240, 280), new Vector2(76, 76)).SceneObject;
        close.AddComponent<CloseCrossGraphic>();
        pop.returnButton = close.AddComponent<Button>();
        var dog = HudParts.Panel("dogImage", panel, new Vector2(0, 110), new Vector2(200, 200), Rgba.White, 100);
        dog.Sprite = UiSprites.low.Get(ExpeditionSprites.DOG_PICTURE);
        var text = PopupParts.Label("text", panel, new Vector2(0, -55), new Vector2(500, 90), "動画を見ると、チワワがかわりに\n探検してたまごを見つけてくるよ！", 25);
        text.Wrap = true;
        HudParts.Decor("appleIcon", panel, new Vector2(-60, -140), UiSprites.ICON_APPLE);
        pop.appleText = PopupParts.Label("appleText", panel, new Vector2(30, -140), new Vector2(140, 50), "10", 36);
        pop.appleText.Color = Rgba.Hex("#E53935");
        pop.dougaButton = PopupParts.PillButton("dougaButton", panel, new Vector2(0, -230), new Vector2(360, 84), "動画を見る", Rgba.Hex("#7CB342"));
        // The background stays on: it takes the presses around the panel while the popup fades too.
        pop.declare(pop.bg, BIT_BG, switched: false);
        pop.declare(pop.dougaButton, BIT_DOUGA);
        pop.declare(pop.returnButton, BIT_RETURN);
        // Escape is given the return button's bit, so both ways out look alike to the polling
        // code.
        pop.escapeAs(pop.returnButton, BIT_RETURN);
        pop.setButtons(false);
        return pop;
    }

    public void open()
    {
        // Read at each opening, so a price changed since the last showing is picked up; the 10
        // from Create is replaced here.
        appleText.Value = gameStatus.takaraSagashiPrice.ToString(CultureInfo.InvariantCulture);
        show();
    }

    public void close(bool takaraSagashiPlay = false) => hide();
}
