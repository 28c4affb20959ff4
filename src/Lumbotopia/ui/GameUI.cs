/*
 * Assembles the game screen's 2D tree under one root, mainUI, and wires it to the game state. The
 * bubble layer, header and footer are made first, because the controllers added to the root
 * afterwards take references to their parts. Those references are then stored on the GameStatus,
 * and the value fields are registered with a listener last.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Builds the game screen's interface on the scene's interface layer and hands its parts to the game state.</summary>
public static class GameUI
{
    /// <summary>The background, header, footer, their layout steps and the value fields; returns the 2D root of the game screen.</summary>
    public static SceneObject Create(GameScene game, GameStatus status)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(status);
        UiSprites.Register();
        var layer = game.UILayer ?? throw new InvalidOperationException("the game scene has no interface layer");
        // A canvas already on the layer is kept, so the layer never gets a second one here.
        if (layer.GetComponent<UICanvas>() == null) layer.AddComponent<UICanvas>();

        var mainUI = HudParts.Group("mainUI", layer, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight));
        // Taller screens show more than the stage; the background covers them too.
        var bg = HudParts.Rect("mainUI_bg", mainUI, Vector2.Zero, new Vector2(StageMetrics.StageWidth * 2, StageMetrics.StageHeight * 2)).SceneObject.AddComponent<Image>();
        bg.Color = Rgba.Clear;
        // Only the three slots and the labels exist after this call; the bubbles are built in
        // Start or by the first setAreaFukidashi.
        status.gameUIController = GameUIController.Create(mainUI, status);
        var header = HeaderMenu.Create(mainUI, status);
        var footer = FooterMenu.Create(mainUI, status);

        var ui = mainUI.AddComponent<UIController>();
        ui.gameScene = game;
        ui.mainUI = mainUI;
        ui.mainUI_bg = bg;
        ui.headerMenu = header;
        ui.footerMenu = footer;
        var lists = mainUI.AddComponent<ListController>();
        lists.gameScene = game;
        lists.footerMenu = footer;
        lists.listFooter = footer.listFooter;
        lists.monumentListScroll = footer.monumentListScroll.rectTransform;
        lists.animalListScroll = footer.animalListScroll.rectTransform;
        ui.listController = lists;
        var notices = mainUI.AddComponent<NoticeController>();
        notices.gameScene = game;

        // Footer code reaches the header through this field: without it a harvest still counts but
        // launches no apple, and setPositionApples throws.
        status.headerMenu = header;
        status.footerMenu = footer;
        status.uiController = ui;
        status.listController = lists;
        status.noticeController = notices;

        var listener = mainUI.AddComponent<ListenerRegister>();
        listener.gameStatus = status;
        listener.moneyViews.Add(header.moneyField);
        listener.specViews.Add(header.specField);
        listener.appleViews.Add(header.appleField);
        listener.expViews.Add(header.expField);
        // Experience has two fields, one in the header and one in the footer's list, so both are
        // registered.
        listener.expViews.Add(footer.listExpField);
        listener.diaViews.Add(header.diaField);
        listener.ticketViews.Add(header.ticketField);
        // Runs after gameStatus and the view lists are filled, so subscribing starts from a
        // complete set.
        listener.subscribe();
        return mainUI;
    }
}
