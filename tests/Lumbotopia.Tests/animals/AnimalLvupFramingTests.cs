using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>The level-up staging's view: whatever the animal and the window, the bean and the swipe hint are on the screen.</summary>
[Collection("Runtime")]
public class AnimalLvupFramingTests
{
    [Theory]
    [InlineData(450, 788)]
    [InlineData(800, 1000)]
    [InlineData(540, 1200)]
    public void Every_animal_is_levelled_with_the_bean_and_the_swipe_hint_in_view(int width, int height)
    {
        // A later stage of the game: every animal found, and beans for all of them.
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { WindowWidth = width, WindowHeight = height });
        var s = MainSceneDriver.Status;
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++) s.animalLevel[n] = 1;
        s.exp = GameStatus.ANIMAL_LVUP_EXP * GameStatus.ANIMAL_MAX;
        s.setTotalSpec();
        var m = game.Host.Metrics;
        var view = new RectF(-m.DisplayWidth / 2, -m.DisplayHeight / 2, m.DisplayWidth, m.DisplayHeight);
        var hint = s.animalLvupUI!;
        var done = s.animalLvupKanryouPop!;
        var outside = new List<string>();
        for (var n = 1; n <= GameStatus.ANIMAL_MAX; n++)
        {
            s.animalLvupPop!.open(n, GameStatus.ANIMAL_LVUP_EXP);
            game.Run(0.6);
            AnimalStagingDriver.Tap(game, s.animalLvupPop.yesButton);
            Assert.True(game.RunUntil(() => s.animalLvupEvent == 5, 3), $"animal {n}: the staging did not reach the swipe");
            // The camera's blend into the staging has ended by now; the hint has been shown.
            game.Run(0.5);
            Assert.True(hint.SceneObject.ActiveInHierarchy, $"animal {n}: no swipe hint");
            var bean = StageBounds(s.soramame!.SceneObject, out var behind);
            if (behind || bean.Intersect(view) != bean) outside.Add($"animal {n}: the bean {Span(bean)}");
            foreach (var part in new[] { hint.waku, hint.yajirushiImage1.SceneObject, hint.yajirushiImage2.SceneObject })
            {
                var r = part.GetComponent<RectTransform>()!.StageBounds;
                if (r.Intersect(view) != r) outside.Add($"animal {n}: the hint's {part.Name} {Span(r)}");
            }

            AnimalStagingDriver.SwipeUp(game);
            Assert.True(game.RunUntil(() => done.isShown, 6), $"animal {n}: the staging did not end");
            game.Run(0.6);
            AnimalStagingDriver.Tap(game, done.okButton);
            Assert.True(game.RunUntil(() => !done.SceneObject.ActiveInHierarchy, 3), $"animal {n}: the completion popup did not close");
            Assert.Equal(2, s.animalLevel[n]);
        }
        Assert.True(outside.Count == 0, $"outside the view of {view.Width} x {view.Height}: " + string.Join("; ", outside));
    }

    private static string Span(RectF r) => FormattableString.Invariant($"x {r.X:F0} to {r.XMax:F0}, y {r.Y:F0} to {r.YMax:F0}");

    /// <summary>The stage rectangle round an object's mesh as the live camera shows it; behind when a part of it is behind the camera.</summary>
    private static RectF StageBounds(SceneObject o, out bool behind)
    {
        var world = o.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        behind = false;
        foreach (var local in o.GetComponent<MeshRenderer>()!.Mesh!.Positions)
        {
            var p = StageProjection.WorldToStage(Vector3.Transform(local, world));
            behind |= p.Z <= 0;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
