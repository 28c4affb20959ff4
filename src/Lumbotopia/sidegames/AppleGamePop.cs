using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The popup the apple-catch game starts from: one free game whenever the hour's wait since the last game is
/// over; while that wait runs it shows the time left and offers a game after a video instead, which itself waits
/// five minutes after the last video game. Its buttons only set bits; the game state acts on them.
/// </summary>
public sealed class AppleGamePop : PolledPop
{
    public const int BIT_BG = 1;
    public const int BIT_YES = 2;
    public const int BIT_NO = 4;
    public const int BIT_DOUGA = 8;

    public Image yesButton = null!;
    public Button noButton = null!;
    public Image dougaButton = null!;
    public Image appleGameIntervalWaku = null!;
    public Text appleGameIntervalText = null!;
    public Text appleGameDougaIntervalText = null!;

    /// <summary>The badge on the video button that holds its wait.</summary>
    public SceneObject appleGameDougaIntervalWaku = null!;

    /// <summary>The popup's fade; the game's opening fades it out over the play screen.</summary>
    public CanvasGroup group = null!;

    public static AppleGamePop Create(SceneObject parent, GameStatus gameStatus)
    {
        AppleGameSprites.Register();
        var (pop, root, group) = CreateRoot<AppleGamePop>("AppleGamePop", parent, gameStatus);
        pop.group = group;
        var panel = PopupParts.Panel(root, new Vector2(0, 20), new Vector2(580, 800)).SceneObject;
        var title = PopupParts.Label("title", panel, new Vector2(0, 340), new Vector2(500, 70), "森もりFEVER!!", 50);
        title.Color = PopupParts.Orange;
        title.OutlineColor = Rgba.White;
        var close = RectTransform.Create("noButton", panel, new Vector2(252, 362), new Vector2(76, 76)).SceneObject;
        close.AddComponent<CloseCrossGraphic>();
        pop.noButton = close.AddComponent<Button>();
        HudParts.Decor("picture", panel, new Vector2(0, 170), AppleGameSprites.POP_PICTURE);
        var text = PopupParts.Label("text", panel, new Vector2(0, 0), new Vector2(520, 90), "20びょうのあいだに、おちてくるものを\nうまのかごでキャッチしよう！", 26);
        text.Wrap = true;
        var caution = PopupParts.Label("caution", panel, new Vector2(0, -62), new Vector2(520, 36), "むしくいりんごに気をつけてね", 22);
        caution.Color = Rgba.Hex("#623B62");

        pop.yesButton = HudParts.SpriteButton("yesButton", panel, new Vector2(0, -170), AppleGameSprites.YES_BUTTON);
        pop.appleGameIntervalWaku = HudParts.Panel("appleGameIntervalWaku", panel, new Vector2(0, -160), new Vector2(420, 96), Rgba.Hex("#FFE0B2"), 24, 3);
        var wakuLead = HudParts.Label("lead", pop.appleGameIntervalWaku.SceneObject, new Vector2(0, 22), new Vector2(400, 36), "つぎに無料であそべるまで", 24, TextAnchor.MiddleCenter, PopupParts.Brown);
        wakuLead.Wrap = false;
        pop.appleGameIntervalText = HudParts.Label("appleGameIntervalText", pop.appleGameIntervalWaku.SceneObject, new Vector2(0, -18), new Vector2(300, 48), "", 40);
        pop.appleGameIntervalText.Color = Rgba.Hex("#E53935");
        pop.dougaButton = HudParts.SpriteButton("dougaButton", panel, new Vector2(0, -290), AppleGameSprites.DOUGA_BUTTON);
        HudParts.Caption(pop.dougaButton, new Vector2(30, 4), 28, new Vector2(230, 40));
        pop.appleGameDougaIntervalWaku = HudParts.Panel("dougaWait", pop.dougaButton.SceneObject, new Vector2(120, 42), new Vector2(110, 36), PopupParts.Brown, 18).SceneObject;
        pop.appleGameDougaIntervalText = HudParts.Label("appleGameDougaIntervalText", pop.appleGameDougaIntervalWaku, Vector2.Zero, new Vector2(104, 32), "", 24, TextAnchor.MiddleCenter, Rgba.White);

        pop.declare(pop.bg, BIT_BG);
        pop.declare(pop.yesButton, BIT_YES);
        pop.declare(pop.noButton, BIT_NO);
        // The video button keeps the state the offers give it.
        pop.declare(pop.dougaButton, BIT_DOUGA, switched: false);
        pop.escapeAs(pop.noButton, BIT_NO);
        pop.setButtons(false);
        return pop;
    }

    public void open()
    {
        buttonUpdate();
        show();
    }

    public void close() => hide();

    public void init() => buttonUpdate();

    /// <summary>The free game when its wait is over; otherwise the wait, and the video game with its own wait.</summary>
    public void buttonUpdate()
    {
        var gs = gameStatus;
        if (gs.appleGameInterval <= 0)
        {
            appleGameIntervalWaku.SceneObject.SetActive(false);
            yesButton.SceneObject.SetActive(true);
            dougaButton.SceneObject.SetActive(false);
            appleGameDougaIntervalWaku.SetActive(false);
            return;
        }
        appleGameIntervalWaku.SceneObject.SetActive(true);
        appleGameIntervalText.Value = Tutility.secHenkan(gs.appleGameInterval);
        yesButton.SceneObject.SetActive(false);
        dougaButton.SceneObject.SetActive(true);
        var cm = Singleton<MyClickManager>.Instance;
        var waiting = gs.appleGameDougaInterval > 0;
        UiSprites.setSprite(dougaButton, waiting ? AppleGameSprites.DOUGA_BUTTON_WAIT : AppleGameSprites.DOUGA_BUTTON);
        cm.SetMouseEnable(dougaButton.SceneObject, !waiting);
        appleGameDougaIntervalWaku.SetActive(waiting);
        if (waiting) appleGameDougaIntervalText.Value = Tutility.secHenkan(gs.appleGameDougaInterval);
    }
}
