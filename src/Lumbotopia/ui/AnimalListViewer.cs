using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A cell of the animal list: holds one animal row and binds it to the row index the list gives it.</summary>
public sealed class AnimalListViewer : Component, INode
{
    public GameStatus gameStatus = null!;
    public AnimalChild animalChild = null!;

    /// <summary>The animal number last given.</summary>
    public int index;

    /// <summary>A cell anchored at the top of the list's content, its row inside.</summary>
    public static RectTransform Create(SceneObject content, GameStatus gameStatus)
    {
        var size = AreaListViewer.CellSize;
        var cell = HudParts.Rect("cell", content, Vector2.Zero, size);
        cell.SetAnchor(new Vector2(0.5f, 1));
        cell.Pivot = new Vector2(0.5f, 1);
        var viewer = cell.SceneObject.AddComponent<AnimalListViewer>();
        viewer.gameStatus = gameStatus;
        viewer.animalChild = AnimalChild.Create("animalChild", cell.SceneObject, new Vector2(0, -size.Y / 2), gameStatus, listRow: true);
        return cell;
    }

    protected override void Start() => animalChild.buttonUpdate();

    public void OnUpdateData(int index, int Range)
    {
        this.index = index;
        var registry = gameStatus.footerMenu?.animalListViewers;
        if (registry != null && !registry.Contains(this)) registry.Add(this);
        loadData();
    }

    public void loadData()
    {
        if (gameStatus.startFlg <= 0 || index < 1) return;
        animalChild.animalChildInit(index);
        animalChild.buttonUpdate();
    }

    public void buttonUpdate() => animalChild.buttonUpdate();

    public int getIndex() => index;
}
