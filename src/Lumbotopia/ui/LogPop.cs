using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The play log of test builds: one row per entry, oldest first, each with the skips made so far, the event and its level.</summary>
public sealed class LogPop : Component, IPolledWidget
{
    public const int BIT_RETURN = 0x1;

    /// <summary>Height of the column headings' middle, and of the top edge the rows scroll under, in the panel.</summary>
    public const float HEADINGS_Y = 400f;

    public const float LIST_TOP = 370f;

    public GameStatus gameStatus = null!;
    public Image returnButton = null!;
    public MyScroll logListScroll = null!;

    public int onButtonFlg { get; set; }

    public bool isShown => SceneObject.ActiveInHierarchy;

    private bool registered;

    public static LogPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (root, _) = PopupParts.Root("LogPop", parent);
        var pop = root.AddComponent<LogPop>();
        pop.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        var panel = PopupParts.Panel(root, new Vector2(0, -10), new Vector2(600, 1000)).SceneObject;
        HudParts.Label("title", panel, new Vector2(0, 450), new Vector2(400, 50), "プレイログ", 36, TextAnchor.MiddleCenter, PopupParts.Brown);
        HudParts.Label("skipHeading", panel, new Vector2(-230, HEADINGS_Y), new Vector2(100, 30), "スキップ", 20, TextAnchor.MiddleCenter, PopupParts.Brown);
        HudParts.Label("eventHeading", panel, new Vector2(-20, HEADINGS_Y), new Vector2(300, 30), "できごと", 20, TextAnchor.MiddleCenter, PopupParts.Brown);
        HudParts.Label("levelHeading", panel, new Vector2(220, HEADINGS_Y), new Vector2(100, 30), "レベル", 20, TextAnchor.MiddleCenter, PopupParts.Brown);
        HudParts.Panel("headingsLine", panel, new Vector2(0, HEADINGS_Y - 20), new Vector2(540, 3), Rgba.Hex("#E6D5B8"), 1);

        // The rows scroll under a top edge a little below the headings, so that a row on its way out never runs into them.
        var size = new Vector2(560, 830);
        var scroll = HudParts.ScrollList("logListScroll", panel, new Vector2(0, LIST_TOP - size.Y / 2), size, LogListViewer.CellSize, c => LogListViewer.Create(c, gameStatus), GameStatus.LOG_MAX,
            (int)(size.Y / LogListViewer.CellSize.Y) + 4);
        pop.logListScroll = scroll;

        pop.returnButton = MenuPopParts.CloseCross(panel, new Vector2(262, 452));
        EscapeClose.Join(root, pop.returnButton.GetComponent<Button>()!, () => pop.onButtonFlg |= BIT_RETURN);
        return pop;
    }

    protected override void Start() => registerButtons();

    private void registerButtons()
    {
        if (registered) return;
        registered = true;
        MenuPopParts.Register(returnButton, _ => onButtonFlg |= BIT_RETURN);
    }

    public void init() => logListViewerUpdate();

    /// <summary>Fills every row already bound again from the log.</summary>
    public void logListViewerUpdate()
    {
        var rows = gameStatus.footerMenu?.logListViewers;
        if (rows == null) return;
        for (var i = 1; i < rows.Count; i++) rows[i]?.loadData();
    }

    /// <summary>Shows at once, without a fade.</summary>
    public void open()
    {
        registerButtons();
        onButtonFlg = 0;
        logListViewerUpdate();
        SceneObject.SetActive(true);
        MenuPopParts.Enable(returnButton, true);
    }

    public void close()
    {
        MenuPopParts.Enable(returnButton, false);
        SceneObject.SetActive(false);
    }
}
