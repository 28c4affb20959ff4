/*
 * Builds one row of the play log and fills it from three parallel lists in the game state. The
 * scrolling list makes rows through Create and binds each to a row number through OnUpdateData,
 * which stores the number and loads the texts. A bound row also joins the footer menu's registry,
 * through which LogPop has rows reload when the log changes without a new binding.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A row of the play log: the skips made when the entry was written, the event's name and its level.</summary>
public sealed class LogListViewer : Component, INode
{
    public static readonly Vector2 CellSize = new(560, 44);

    public GameStatus gameStatus = null!;
    public Text skipNumText = null!;
    public Text eventNameText = null!;
    public Text eventLevelText = null!;

    /// <summary>The row number, from 1.</summary>
    public int index;

    public static RectTransform Create(SceneObject content, GameStatus gameStatus)
    {
        var cell = HudParts.Rect("cell", content, Vector2.Zero, CellSize);
        cell.SetAnchor(new Vector2(0.5f, 1));
        cell.Pivot = new Vector2(0.5f, 1);
        var viewer = cell.SceneObject.AddComponent<LogListViewer>();
        viewer.gameStatus = gameStatus;
        var o = cell.SceneObject;
        // The pivot is on the top edge, so the middle of a 44-high row lies at -22.
        var y = -CellSize.Y / 2;
        HudParts.Panel("line", o, new Vector2(0, -CellSize.Y + 1), new Vector2(CellSize.X - 20, 2), Rgba.Hex("#EFE3CC"), 1);
        viewer.skipNumText = HudParts.Label("skipNumText", o, new Vector2(-230, y), new Vector2(100, 36), "", 22, TextAnchor.MiddleCenter, PopupParts.TextColor);
        viewer.eventNameText = HudParts.Label("eventNameText", o, new Vector2(-20, y), new Vector2(300, 36), "", 22, TextAnchor.MiddleLeft, PopupParts.TextColor);
        viewer.eventLevelText = HudParts.Label("eventLevelText", o, new Vector2(220, y), new Vector2(100, 36), "", 22, TextAnchor.MiddleCenter, PopupParts.TextColor);
        return cell;
    }

    public void OnUpdateData(int index, int Range)
    {
        this.index = index;
        var registry = gameStatus.footerMenu?.logListViewers;
        // A recycled row is bound many times but must be registered once; without a footer menu it
        // still loads, unregistered.
        if (registry != null && !registry.Contains(this)) registry.Add(this);
        loadData();
    }

    /// <summary>Shows log entry <see cref="index"/>, or nothing past the last entry.</summary>
    public void loadData()
    {
        var gs = gameStatus;
        // Until startFlg is positive the texts stay as they are.
        if (gs.startFlg <= 0) return;
        var i = index - 1;
        // Row 1 shows entry 0; with 3 entries, row 4 gives i = 3 and is blanked, or a reused row
        // would keep its old texts.
        if (i < 0 || i >= gs.logEventNames.Count)
        {
            skipNumText.Value = "";
            eventNameText.Value = "";
            eventLevelText.Value = "";
            return;
        }
        // The names decide which rows exist; a shorter skip or level list leaves its column blank
        // instead of throwing.
        skipNumText.Value = i < gs.logSkips.Count ? gs.logSkips[i].ToString(CultureInfo.InvariantCulture) : "";
        eventNameText.Value = gs.logEventNames[i];
        eventLevelText.Value = i < gs.logEventLevels.Count ? gs.logEventLevels[i].ToString(CultureInfo.InvariantCulture) : "";
    }

    public int getIndex() => index;
}
