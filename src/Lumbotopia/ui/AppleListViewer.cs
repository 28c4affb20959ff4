/*
 * Builds the cell around an AppleChild row and passes load and refresh calls on to it. Create
 * wires the parts, then Start registers the cell with the footer menu, if there is one, and does
 * the first load.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The cell that carries the apple tree's row, as the spot list's cells carry theirs; the small footer holds one.</summary>
public sealed class AppleListViewer : Component
{
    public GameStatus gameStatus = null!;
    public AppleChild appleChild = null!;

    public static AppleListViewer Create(string name, SceneObject parent, Vector2 position, GameStatus gameStatus)
    {
        var cell = HudParts.Group(name, parent, position, AppleChild.RowSize);
        var viewer = cell.AddComponent<AppleListViewer>();
        viewer.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        viewer.appleChild = AppleChild.Create("appleChild", cell, Vector2.Zero, gameStatus);
        return viewer;
    }

    protected override void Start()
    {
        if (gameStatus.footerMenu != null) gameStatus.footerMenu.appleListViewer = this;
        loadData();
    }

    public void loadData()
    {
        // Until startFlg is positive the row stays unfilled, so loadData has to be called again
        // after that.
        if (gameStatus.startFlg <= 0) return;
        appleChild.appleChildInit();
    }

    public void buttonUpdate() => appleChild.buttonUpdate();
}
