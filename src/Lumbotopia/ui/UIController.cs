using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The game screen's background: touches that reach it (not covered by a button) become flags the game state
/// reads each frame. It also moves the bars out on screens taller than the design ratio, once the scene has started.
/// </summary>
public sealed class UIController : Component, IPolledWidget
{
    public const int FLG_DOWN = 0x1;
    public const int FLG_UP = 0x2;
    public const int FLG_MOVE = 0x4;
    public const int FLG_OUT = 0x8;
    public const int FLG_TAP = 0x10;

    public GameScene? gameScene;
    public SceneObject mainUI = null!;
    public Image mainUI_bg = null!;
    public HeaderMenu headerMenu = null!;
    public FooterMenu footerMenu = null!;

    /// <summary>Optional: the layout step of the list panel, run right after this one.</summary>
    public ListController? listController;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    /// <summary>1 from a press until the press can no longer be a tap.</summary>
    public int onButtonDownFlg;

    /// <summary>Last pointer position, stage units from the screen centre.</summary>
    public Vector2 onButtonPosition;

    public readonly TapGesture tap = new();

    /// <summary>Time of the press on the tap clock.</summary>
    public long downTime => tap.downTime;

    public Vector2 downXY => tap.downXY;

    public bool uiPositionSetFlg;

    private bool registered;

    protected override void Start() => register();

    private void register()
    {
        if (registered) return;
        registered = true;
        var cm = Singleton<MyClickManager>.Instance;
        var bg = mainUI_bg.SceneObject;
        cm.addEventListenerDownUp(bg, onMainUI_Down, onMainUI_Up);
        cm.addEventListenerMove(bg, onMainUI_Move);
        cm.addEventListenerOut(bg, onMainUI_Out);
        cm.setDownMeido(bg, 1);
        // The world's objects lie behind the background and take their presses too.
        cm.setIsBubbleEvent(bg, true);
    }

    protected override void Update()
    {
        if (uiPositionSetFlg || gameScene == null || !gameScene._startFlg) return;
        uiPositionSet();
        listController?.uiPositionSet();
    }

    public void onMainUI_Down(MouseEvent e)
    {
        onButtonFlg |= FLG_DOWN;
        onButtonPosition = new Vector2(e.x, e.y);
        tap.press(ref onButtonDownFlg, e);
    }

    public void onMainUI_Up(MouseEvent e)
    {
        onButtonFlg |= FLG_UP;
        if (tap.release(ref onButtonDownFlg)) onButtonFlg |= FLG_TAP;
        onButtonPosition = new Vector2(e.x, e.y);
    }

    public void onMainUI_Move(MouseEvent e)
    {
        onButtonFlg |= FLG_MOVE;
        onButtonPosition = new Vector2(e.x, e.y);
        tap.move(ref onButtonDownFlg, e);
    }

    public void onMainUI_Out(MouseEvent e)
    {
        onButtonFlg |= FLG_OUT;
        onButtonPosition = new Vector2(e.x, e.y);
        onButtonDownFlg = 0;
    }

    /// <summary>The header up and the footer bar down by the scene's adjY; runs once.</summary>
    public void uiPositionSet()
    {
        if (uiPositionSetFlg) return;
        uiPositionSetFlg = true;
        var adjY = gameScene?.adjY ?? 0f;
        gameScene?.gameStatus?.takaraSagashiPlayUI?.uiPositionSet(adjY);
        headerMenu.SceneObject.LocalPosition = new Vector3(headerMenu.SceneObject.LocalPosition.X, adjY, 0);
        // The bar and the small footer above it go down; the list panel makes its own adjustment.
        foreach (var bottom in new[] { footerMenu.footer, footerMenu.kaniFooter })
        {
            bottom.LocalPosition = new Vector3(bottom.LocalPosition.X, -adjY, 0);
        }
        footerMenu.adjY = adjY;
        headerMenu.buttonUpdate();
        footerMenu.takaraSagashiButtonTextUpdate();
    }
}
