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
