/*
 * Times HeadlessHost.Step twice, on a bare host and on one filled with 2,000 spinning objects, so
 * that the cost of the objects can be read against the empty loop. Each host is disposed before
 * the next case begins.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>The cost of a simulated step: empty, and with 2,000 scene objects each carrying an updating component.</summary>
public sealed class StepBenchmark : IBenchmarkCase
{
    public string Name => "step";

    public string Description => "one simulated step, empty and with 2,000 objects and components";

    /// <summary>
    /// Changes its object's rotation on each update, so the figure includes a transform write and
    /// not just the call.
    /// </summary>
    private sealed class Spinner : Component
    {
        private float angle;

        protected override void Update()
        {
            angle += 1f;
            SceneObject.LocalEulerAngles = new System.Numerics.Vector3(0, angle, 0);
        }
    }

    public bool Run(TextWriter output)
    {
        var met = true;
        using (var empty = new HeadlessHost())
        {
            var r = Timing.Measure(2000, 20000, () => { }, empty.Step);
            met &= Timing.Report(output, "empty step", r, 0.05);
        }
        using (var busy = new HeadlessHost())
        {
            // The objects are given no host, so the host has to exist before they are created.
            for (var i = 0; i < 2000; i++)
            {
                var o = new SceneObject("o" + i);
                o.AddComponent<Spinner>();
            }
            var r = Timing.Measure(200, 3000, () => { }, busy.Step);
            met &= Timing.Report(output, "step with 2,000 objects and components", r, 1.0);
        }
        return met;
    }
}
