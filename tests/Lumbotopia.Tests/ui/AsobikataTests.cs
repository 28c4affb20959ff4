using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The how-to-play guide and the dog walk it starts, played past the first-run tutorial (they come after it).</summary>
[Collection("Runtime")]
public class AsobikataTests
{
    private static (int column, int row) Shown(AsobikataPop pop) => (pop.fukidashiWaku.shownColumn, pop.fukidashiWaku.shownRow);

    private static void TapBubble(GameDriver game, AsobikataPop pop) => game.Tap(game.StagePointOf(pop.fukidashiWaku.fukidashiWaku.SceneObject));

    /// <summary>Taps once the line accepts a tap, until the condition holds.</summary>
    private static void ReadUntil(GameDriver game, AsobikataPop pop, Func<bool> done)
    {
        var end = game.Runtime.Time.time + 30;
        while (!done())
        {
            Assert.True(game.Runtime.Time.time < end, $"the guide stalled at {Shown(pop)}");
            if (pop.fukidashiWaku.nextOK) TapBubble(game, pop);
            else game.Run(0.05);
        }
    }

    private static AsobikataPop OpenFromMenu(GameDriver game)
    {
        var s = MainSceneDriver.Status;
        HudDriver.Tap(game, HudDriver.Header.menuButton);
        game.Run(0.6);
        HudDriver.Tap(game, s.menuPop!.asobikataButton);
        var pop = s.asobikataPop!;
        Assert.True(game.RunUntil(() => Shown(pop) == (GuideTexts.COLUMN_INTRO, 1), 1), "the guide did not open on its introduction");
        return pop;
    }

    private static bool Shown(Image image) => image.SceneObject.ActiveInHierarchy;

    [Fact]
    public void A_topic_hides_the_buttons_types_its_lines_with_their_pictures_and_ends_on_the_introduction()
    {
        using var game = HudDriver.Start();
        var pop = OpenFromMenu(game);
        Assert.True(MainSceneDriver.Status.menuPop!.isShown, "the menu stays beneath");

        // The introduction has no mark: a tap only finishes its typing.
        TapBubble(game, pop);
        game.Run(1);
        Assert.False(pop.topicRunning);
        Assert.True(pop.buttons.ActiveSelf);

        HudDriver.Tap(game, pop.appleButton);
        Assert.Equal((GuideTexts.COLUMN_APPLES, 1), Shown(pop));
        game.Run(0.6);
        Assert.False(pop.buttons.ActiveSelf);
        Assert.False(pop.returnButton.GetComponent<Button>()!.Interactable);
        ReadUntil(game, pop, () => Shown(pop).row == 3);
        Assert.Equal(0f, pop.imageWaku1.SceneObject.LocalPosition.X);
        Assert.True(Shown(pop.asobikataImages1[6]));
        Assert.False(Shown(pop.imageWaku2));
        ReadUntil(game, pop, () => Shown(pop).row == 4);
        Assert.Equal((-AsobikataPop.PAIR_X, AsobikataPop.PAIR_X), (pop.imageWaku1.SceneObject.LocalPosition.X, pop.imageWaku2.SceneObject.LocalPosition.X));
        Assert.True(Shown(pop.asobikataImages1[0]) && Shown(pop.asobikataImages2[1]));
        Assert.False(pop.asobikataImages1[6].SceneObject.ActiveSelf);

        // The last tap brings the introduction and the buttons back.
        ReadUntil(game, pop, () => !pop.topicRunning);
        Assert.Equal((GuideTexts.COLUMN_INTRO, 1), Shown(pop));
        Assert.False(pop.imageWaku1.SceneObject.ActiveSelf || pop.imageWaku2.SceneObject.ActiveSelf);
        game.Run(0.6);
        Assert.True(pop.buttons.ActiveSelf);
        Assert.True(pop.ticketButton.GetComponent<Button>()!.Interactable);

        // A new topic starts with every picture of both lists hidden, the right frame's ones included.
        HudDriver.Tap(game, pop.diaButton);
        game.Run(0.1);
        Assert.All(pop.asobikataImages1, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.All(pop.asobikataImages2, p => Assert.False(p.SceneObject.ActiveSelf));
        ReadUntil(game, pop, () => Shown(pop).row == 5);
        Assert.True(Shown(pop.asobikataImages1[9]));
        Assert.False(pop.asobikataImages1[5].SceneObject.ActiveSelf);

        // Escape does nothing during a topic, and closes the guide at its introduction.
        game.PressKey(EscapeClose.KEY);
        game.Run(0.1);
        Assert.True(pop.isShown);
        ReadUntil(game, pop, () => !pop.topicRunning);
        game.Run(0.6);
        game.PressKey(EscapeClose.KEY);
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.True(MainSceneDriver.Status.menuPop!.isShown);
    }

    [Fact]
    public void The_dog_by_the_tree_opens_the_guide_whose_walk_button_closes_everything_and_takes_the_dog_out()
    {
        using var game = HudDriver.Start();
        var s = MainSceneDriver.Status;
        var h = HudDriver.Header;
        var f = HudDriver.Footer;
        var dog = s.appleTree!.chihuahua;
        var viewer = s.cameraViewer!;
        game.Run(1);
        // The dog is put by the tree where nothing of the island stands between it and the camera.
        var tree = s.appleTree.appleTree[0].Position;
        var at = Vector2.Zero;
        var inTheOpen = false;
        for (var angle = 0; angle < 360 && !inTheOpen; angle += 20)
        {
            var a = angle * MathF.PI / 180f;
            dog.navAgent.Warp(new Vector3(tree.X + 7 * MathF.Sin(a), dog.SceneObject.Position.Y, tree.Z - 7 * MathF.Cos(a)));
            game.Run(1 / 60.0);
            var p = StageProjection.WorldToStage(dog.SceneObject.Position + new Vector3(0, 0.4f, 0));
            at = new Vector2(p.X, p.Y);
            inTheOpen = p.Z > 0 && EventSystem.Current.RaycastAll(at).FirstOrDefault(h => !h.IsInterface).Object == dog.SceneObject;
        }
        Assert.True(inTheOpen, "no place by the tree shows the dog");
        game.Tap(at);
        var pop = s.asobikataPop!;
        Assert.True(game.RunUntil(() => pop.isShown, 1), "tapping the dog did not open the guide");
        Assert.Same(dog.SceneObject, viewer.getVirtualCamera2FollowObject());

        // A topic left by the walk button while the buttons still fade out is kept for when the guide opens again.
        game.Run(0.6);
        HudDriver.Tap(game, pop.moneyButton);
        Assert.Equal(2, pop.moneyEvent);
        HudDriver.Tap(game, pop.chihuahuaButton);
        Assert.Equal(2, pop.moneyEvent);
        Assert.True(game.RunUntil(() => s.osanpoEvent == 2, 0.2));
        Assert.Equal(4, viewer.cameraState);
        Assert.True(dog.osanpoFlg && dog.osanpoWalkFlg);
        Assert.True(f.osanpoBg.SceneObject.ActiveSelf);
        Assert.False(f.footerOpenButton.SceneObject.ActiveSelf);
        Assert.True(h.osanpoCamera1Button.SceneObject.ActiveSelf);
        Assert.False(h.pinVisibleButton.SceneObject.ActiveSelf);
        game.Run(0.6);
        Assert.False(pop.isShown);

        // Stop, walk, and a tap on the world that makes the dog dash; every second walked counts for the goal.
        HudDriver.Tap(game, f.osanpoStopButton);
        Assert.False(dog.osanpoWalkFlg);
        HudDriver.Tap(game, f.osanpoWalkButton);
        Assert.True(dog.osanpoWalkFlg);
        game.Tap(new Vector2(0, 100));
        Assert.True(dog.navAgent.speed > 5, "the tap made no dash");
        var walked = s.jissekiTassei[GameStatus.JISSEKI_OSANPO];
        game.Run(3);
        Assert.InRange(s.jissekiTassei[GameStatus.JISSEKI_OSANPO] - walked, 3, 4);

        HudDriver.Tap(game, f.osanpoReturnButton);
        Assert.True(game.RunUntil(() => s.osanpoEvent == 0, 0.2));
        Assert.False(dog.osanpoFlg);
        Assert.Equal(1, viewer.cameraState);
        Assert.False(f.osanpoBg.SceneObject.ActiveSelf);
        Assert.True(f.footerOpenButton.SceneObject.ActiveSelf);
        Assert.True(h.pinVisibleButton.SceneObject.ActiveSelf);
        Assert.False(h.osanpoCamera1Button.SceneObject.ActiveSelf);

        // Opened again, the guide goes on with that topic from its line, and its end brings the buttons back.
        HudDriver.Tap(game, h.menuButton);
        game.Run(0.6);
        HudDriver.Tap(game, s.menuPop!.asobikataButton);
        Assert.True(game.RunUntil(() => Shown(pop) == (GuideTexts.COLUMN_MONEY, 1), 1), "the guide did not go on with its topic");
        game.Run(0.6);
        Assert.False(pop.buttons.ActiveSelf);
        Assert.False(pop.returnButton.GetComponent<Button>()!.Interactable);
        ReadUntil(game, pop, () => Shown(pop).row == 2);
        Assert.True(Shown(pop.asobikataImages1[0]) && Shown(pop.asobikataImages2[1]));
        ReadUntil(game, pop, () => !pop.topicRunning);
        Assert.Equal((GuideTexts.COLUMN_INTRO, 1), Shown(pop));
        game.Run(0.6);
        Assert.True(pop.buttons.ActiveSelf);
        Assert.True(pop.returnButton.GetComponent<Button>()!.Interactable);
    }
}
