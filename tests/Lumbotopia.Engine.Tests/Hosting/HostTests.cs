/*
 * Drives a HeadlessHost without a window to check the order of its life events, its clock, its
 * touch input and the parsing of its options. The tests subscribe to PauseChanged and Quitting
 * before they run steps, then compare the collected names with the expected list, so a repeated or
 * missing event fails as surely as a wrong one. The class is in the Runtime collection, and xUnit
 * doesn't run the tests of one collection in parallel.
 */
namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class HostTests
{
    [Fact]
    public void The_close_path_goes_to_the_background_once_then_quits()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        host.PauseChanged += p => events.Add(p ? "background" : "foreground");
        host.Quitting += () => events.Add("quit");
        host.RunSteps(3);
        host.Close();
        // The second call must add no events, since the list below holds one pause and one quit.
        host.Close();
        Assert.Equal(new[] { "background", "quit" }, events);
        Assert.True(host.IsClosed);
    }

    [Fact]
    public void A_lost_display_ends_the_run_through_the_same_close_path()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        host.PauseChanged += p => events.Add(p ? "background" : "foreground");
        host.Quitting += () => events.Add("quit");
        host.RunSteps(3);
        host.LoseDisplay("the window was destroyed from outside");
        // There is no QuitAfter here, so it is the lost display that lets this call return. The
        // count of 3 below shows that no further step ran.
        host.RunToClose();
        Assert.True(host.DisplayLost);
        Assert.Equal(3, host.Runtime.Time.stepCount);
        Assert.Equal(new[] { "background", "quit" }, events);
    }

    [Fact]
    public void Minimising_twice_pauses_once_and_the_close_after_a_minimise_adds_no_second_pause()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        host.PauseChanged += p => events.Add(p ? "background" : "foreground");
        host.SetBackground(true);
        // Already in the background, so this raises nothing; PauseChanged reports changes, not
        // calls.
        host.SetBackground(true);
        host.SetBackground(false);
        host.SetBackground(true);
        // The host is in the background at this point, so closing goes on without another pause.
        // Quitting has no listener in this test, which is why the list has no "quit".
        host.Close();
        Assert.Equal(new[] { "background", "foreground", "background" }, events);
    }

    [Fact]
    public void Quit_after_closes_at_that_simulated_time_and_the_wall_clock_moves_with_steps()
    {
        var options = new HostOptions { Headless = true, QuitAfter = 10 };
        using var host = new HeadlessHost(options);
        // The clock is compared with its own start, so the test doesn't rely on the value it
        // begins with.
        var start = host.Clock.NowMilliseconds;
        host.RunToClose();
        // Ten seconds at 60 steps a second make 600 steps, and the wall clock moves by the same
        // ten seconds however fast the loop really ran.
        Assert.Equal(600, host.Runtime.Time.stepCount);
        Assert.Equal(10_000, host.Clock.NowMilliseconds - start);
    }

    /// <summary>
    /// A null error marks the row that must parse. The other rows give the whole message, which
    /// names the option and, where there is one to show, the value refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "1080x2400", "--seed", "7", "--quit-after", "2.5" }, null)]
    [InlineData(new[] { "--frobnicate" }, "unknown option: --frobnicate")]
    [InlineData(new[] { "--window", "12x" }, "--window needs WIDTHxHEIGHT in pixels (64 to 16384), not \"12x\"")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after needs zero or more seconds, not -1")]
    [InlineData(new[] { "--quit-after", "soon" }, "--quit-after needs zero or more seconds, not soon")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number from -2147483648 to 2147483647, not \"x\"")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number from -2147483648 to 2147483647, not \"99999999999\"")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value that is not empty")]
    [InlineData(new[] { "--screenshot", " " }, "--screenshot needs a value that is not empty")]
    public void The_command_line_parses_or_names_the_fault(string[] args, string? error)
    {
        var (options, message) = HostOptions.Parse(args);
        Assert.Equal(error, message);
        if (error == null)
        {
            // These values belong to the first row; another row with a null error would have to
            // use the same ones.
            Assert.Equal(1080, options!.WindowWidth);
            Assert.Equal(2400, options.WindowHeight);
            Assert.Equal(7, options.Seed);
            Assert.Equal(2.5, options.QuitAfter);
        }
    }

    [Fact]
    public void A_quick_click_shows_a_began_step_and_an_ended_step()
    {
        using var host = new HeadlessHost();
        var phases = new List<TouchPhase>();
        var p = new System.Numerics.Vector2(10, 20);
        // Press and release both come before any step, as with a click shorter than one step.
        // Input that kept only the latest state would lose the Began phase.
        host.Press(p);
        host.Release(p);
        // One step more than the two phases need, so a touch that lingered after Ended would show
        // up in the list.
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            phases.AddRange(host.Runtime.Input.touchesThisStep.Select(t => t.phase));
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
    }
}
