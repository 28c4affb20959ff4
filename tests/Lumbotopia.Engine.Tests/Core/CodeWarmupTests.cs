using System.Runtime;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// Code compiled ahead is not compiled again at its first call: a class over a generic base of its own (as each kind
/// of animal is over its base with its own states) has the base's code for its type argument ready too.
/// </summary>
public class CodeWarmupTests
{
    private enum Mood { Calm, Busy }

    private class Machine<TState> where TState : struct, Enum
    {
        private TState state;

        public int Steps(TState[] moods)
        {
            var changes = 0;
            for (var i = 0; i < moods.Length; i++)
            {
                if (i > 0) changes++;
                state = moods[i];
            }
            return changes;
        }
    }

    private sealed class MoodMachine : Machine<Mood>
    {
        public int Twice(Mood[] moods) => Steps(moods) * 2;
    }

    private sealed class Shelf<TItem> where TItem : class
    {
        public int Filled(TItem?[] items)
        {
            var n = 0;
            foreach (var item in items)
            {
                if (item != null) n++;
            }
            return n;
        }
    }

    [Fact]
    public void The_code_a_generic_type_shares_over_classes_is_compiled_ahead_for_all_of_them()
    {
        CodeWarmup.CompileTypes([typeof(Shelf<>)], [typeof(Shelf<>).Assembly]);
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var filled = new Shelf<string>().Filled(["a", null, "b"]) + new Shelf<Version>().Filled([null, new Version(1, 0)]);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(3, filled);
        Assert.Equal(0, compiled);
    }

    [Fact]
    public void The_methods_of_a_type_and_of_the_generic_instance_it_derives_from_are_compiled_ahead()
    {
        CodeWarmup.CompileTypes([typeof(MoodMachine)], [typeof(MoodMachine).Assembly]);
        var machine = new MoodMachine();
        Mood[] moods = [Mood.Calm, Mood.Busy, Mood.Busy, Mood.Calm, Mood.Busy];
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var changes = machine.Twice(moods);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.Equal(8, changes);
        Assert.Equal(0, compiled);
    }
}
