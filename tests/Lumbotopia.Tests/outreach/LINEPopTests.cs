/*
 * Exercises the friend-link popup through taps and the Escape key and reads the outcome from its
 * button flags. The background sets 1, the return button 2 and the friend link 4;
 * GameStatus.takeBits reads the flags and clears them, so a check sees just the presses since the
 * last one. Before the first tap, 0.6 seconds pass after open() to let the fade finish.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class LINEPopTests
{
    [Fact]
    public void Background_return_and_friend_link_set_their_bits_while_shown()
    {
        using var world = new ShareWorld(640, 1120);
        var pop = world.Line;
        pop.open();
        world.Host.RunSeconds(0.6);
        world.Tap(new Vector2(0, 450));
        Assert.Equal(1, GameStatus.takeBits(pop));
        world.Tap(pop.returnButton);
        Assert.Equal(2, GameStatus.takeBits(pop));
        // Two presses still read as 4: a press sets a bit and does not count.
        world.Tap(pop.lineButton);
        world.Tap(pop.lineButton);
        Assert.Equal(4, GameStatus.takeBits(pop));
        Assert.True(pop.isShown);
    }

    [Fact]
    public void Closing_switches_the_buttons_off_at_once_and_hides_after_the_fade()
    {
        using var world = new ShareWorld(640, 1120);
        var pop = world.Line;
        pop.open();
        world.Host.RunSeconds(0.6);
        pop.close();
        world.Tap(pop.lineButton);
        world.Tap(new Vector2(0, 450));
        Assert.Equal(0, pop.onButtonFlg);
        world.Host.RunSeconds(0.5);
        Assert.False(pop.isShown);

        // Reopening shows the popup at once but at alpha 0, so the fade starts over; the friend
        // link works again after it.
        pop.open();
        Assert.True(pop.isShown);
        Assert.Equal(0f, pop.GetComponent<CanvasGroup>()!.Alpha);
        world.Host.RunSeconds(0.6);
        world.Tap(pop.lineButton);
        Assert.Equal(4, pop.onButtonFlg);
    }

    [Fact]
    public void Esc_counts_as_the_return_button_while_the_popup_is_open()
    {
        using var world = new ShareWorld(640, 1120);
        world.Host.PressKey("Escape");
        Assert.Equal(0, world.Line.onButtonFlg);
        world.Line.open();
        // No time passes between open() and the key, so Escape already counts before the fade has
        // run.
        world.Host.PressKey("Escape");
        Assert.Equal(2, GameStatus.takeBits(world.Line));
        world.Line.close();
        world.Host.PressKey("Escape");
        Assert.Equal(0, world.Line.onButtonFlg);
        world.Host.RunSeconds(0.6);
        world.Pop.open_menu();
        world.Host.PressKey("Escape");
        Assert.Equal(2, GameStatus.takeBits(world.Pop));
    }
}
