/*
 * Checks that R3 subscriptions tied to a component with AddTo end when the component goes, by a
 * scene change or by Destroy. Field keeps the values that arrived in a list that can still be read
 * afterwards.
 */
using R3;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class SubscriptionTests
{
    private sealed class Field : Component
    {
        public readonly List<int> seen = new();
    }

    [Fact]
    public void Subscriptions_of_a_scene_end_with_the_scene()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var money = new ReactiveProperty<int>(0);
        Field? field = null;
        rt.Scenes.RegisterScene("Game", _ =>
        {
            field = new SceneObject("moneyField").AddComponent<Field>();
            money.Subscribe(v => field.seen.Add(v)).AddTo(field);
        });
        rt.Scenes.RegisterScene("Title", _ => { });
        rt.Scenes.LoadScene("Game");
        money.Value = 5;
        rt.Scenes.LoadScene("Title");
        money.Value = 9;
        // The 0 is the current value sent on subscribing, 5 arrives while Game is loaded, and 9
        // comes after it is gone.
        Assert.Equal(new[] { 0, 5 }, field!.seen);
    }

    [Fact]
    public void A_subscription_added_to_a_destroyed_component_ends_at_once()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var field = new SceneObject("gone").AddComponent<Field>();
        SceneObject.Destroy(field.SceneObject);
        rt.Step();
        var value = new ReactiveProperty<float>(1f);
        // Subscribe sends the current 1 before AddTo runs, so that value is seen and only 2 is cut
        // off.
        value.Subscribe(v => field.seen.Add((int)v)).AddTo(field);
        value.Value = 2f;
        Assert.Equal(new[] { 1 }, field.seen);
    }
}
