/*
 * Builds and drives a small popup that shows a fixed diamond amount beside a repeating sparkle.
 * Create assembles the scene objects and hands back the component, and open then resets the tap
 * flag, fades the popup in and starts the sparkle routine. The OK button and the escape route do
 * no more than set BIT_OK in onButtonFlg. Closing is left to whoever reads that flag and calls
 * close.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Confirms a goal's reward: the diamonds taken, with a blue sparkle.</summary>
public sealed class MokuhyouHousyuuPop : Component, IPolledWidget
{
    public const int BIT_OK = 0x1;

    public GameStatus gameStatus = null!;
    public Image okButton = null!;
    public Text diaText = null!;
    public Kirakira_BLUE kirakira = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private PopupFade fade = null!;
    private Routine? sparkles;
    private bool registered;

    public static MokuhyouHousyuuPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, group) = PopupParts.Root("MokuhyouHousyuuPop", parent);
        var pop = root.AddComponent<MokuhyouHousyuuPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        pop.fade = new PopupFade(root, group);
        var panel = PopupParts.Panel(root, new Vector2(0, 0), new Vector2(460, 400)).SceneObject;
        PopupParts.Label("title", panel, new Vector2(0, 140), new Vector2(420, 50), "ごほうびゲット！", 38).Color = PopupParts.Brown;
        var sparkle = HudParts.Group("kirakira", panel, new Vector2(-50, 20));
        pop.kirakira = sparkle.AddComponent<Kirakira_BLUE>();
        for (var f = 1; f <= MenuSprites.KIRAKIRA_FRAMES; f++)
        {
            // Frame numbers start at 1 while the list starts at 0, so "frame1" becomes entry 0,
            // the one sparkle() hides by hand.
            var frame = HudParts.Decor("frame" + f, sparkle, Vector2.Zero, MenuSprites.KIRAKIRA_BLUE + f.ToString(CultureInfo.InvariantCulture));
            frame.SceneObject.SetActive(false);
            pop.kirakira.kirakira_BLUEs.Add(frame);
        }
        HudParts.Decor("dia", panel, new Vector2(-50, 20), UiSprites.ICON_DIA).SceneObject.LocalScale = new Vector3(1.8f, 1.8f, 1);
        HudParts.Label("times", panel, new Vector2(30, 14), new Vector2(40, 50), "×", 36, TextAnchor.MiddleCenter, PopupParts.TextColor);
        pop.diaText = HudParts.Label("diaText", panel, new Vector2(90, 16), new Vector2(90, 70), "", 60, TextAnchor.MiddleCenter, MenuPopParts.Cyan);
        pop.diaText.OutlineColor = PopupParts.Brown;
        pop.okButton = MenuPopParts.Pill("okButton", panel, new Vector2(0, -120), new Vector2(260, 84), "OK", PopupParts.Orange);
        EscapeClose.Join(root, pop.okButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_OK);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        // Start and open both come here and either may run first, so the flag keeps the OK handler
        // from being registered twice.
        if (registered) return;
        registered = true;
        MenuPopParts.Register(okButton, _ => onButtonFlg |= BIT_OK);
    }

    public void init() => diaText.Value = GameStatus.JISSEKI_DIA_NUM.ToString(CultureInfo.InvariantCulture);

    public void open()
    {
        registerButtons();
        gameStatus.playSE(GameStatus.SE_KIRARIN);
        init();
        // Drops a tap left over from the last showing, which would otherwise be read as an answer
        // to this one.
        onButtonFlg = 0;
        MenuPopParts.Enable(okButton, true);
        fade.FadeIn();
        // The sparkle loop has no end of its own, so a loop from an earlier opening must go before
        // a new one starts, or two would drive the same frames out of step.
        StopRoutine(sparkles);
        sparkles = StartRoutine(sparkle());
    }

    /// <summary>The sparkle plays once the popup is in, and again every second while it shows.</summary>
    private IEnumerator sparkle()
    {
        kirakira.init();
        // Keeps the first frame hidden during the fade-in, since kirakiraPlay is not called until
        // the wait below is over.
        kirakira.kirakira_BLUEs[0].SceneObject.SetActive(false);
        yield return new WaitSeconds(PopupFade.FADE_SECONDS);
        while (true)
        {
            kirakira.kirakiraPlay();
            yield return new WaitSeconds(1f);
        }
    }

    public void close()
    {
        // Switched off before the fade, so that a tap on the fading popup does not set the bit
        // again.
        MenuPopParts.Enable(okButton, false);
        fade.FadeOut();
    }
}
