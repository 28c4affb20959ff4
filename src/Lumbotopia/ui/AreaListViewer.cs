using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A cell of the spot list: holds one spot row and binds it to the row index the list gives it.</summary>
public sealed class AreaListViewer : Component, INode
{
    public static readonly Vector2 CellSize = new(600, 184);

    public GameStatus gameStatus = null!;
    public MonumentChild monumentChild = null!;

    /// <summary>The spot number last given.</summary>
    public int index;

    /// <summary>A cell anchored at the top of the list's content, its row inside.</summary>
    public static RectTransform Create(SceneObject content, GameStatus gameStatus)
    {
        var cell = HudParts.Rect("cell", content, Vector2.Zero, CellSize);
        cell.SetAnchor(new Vector2(0.5f, 1));
        cell.Pivot = new Vector2(0.5f, 1);
        var viewer = cell.SceneObject.AddComponent<AreaListViewer>();
        viewer.gameStatus = gameStatus;
        viewer.monumentChild = MonumentChild.Create("monumentChild", cell.SceneObject, new Vector2(0, -CellSize.Y / 2), gameStatus, listRow: true);
        return cell;
    }

    protected override void Start() => monumentChild.buttonUpdate();

    public void OnUpdateData(int index, int Range)
    {
        this.index = index;
        var registry = gameStatus.footerMenu?.areaListViewers;
        if (registry != null && !registry.Contains(this)) registry.Add(this);
        loadData();
    }

    public void loadData()
    {
        if (gameStatus.startFlg <= 0 || index < 1) return;
        monumentChild.monumentChildInit(index);
        monumentChild.buttonUpdate();
        monumentChild.noticeUpdate();
    }

    public void buttonUpdate() => monumentChild.buttonUpdate();

    public void noticeUpdate() => monumentChild.noticeUpdate();

    public int getIndex() => index;
}
