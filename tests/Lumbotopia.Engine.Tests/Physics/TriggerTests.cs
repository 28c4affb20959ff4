/*
 * Checks when colliders report contacts, and what overlap and ray questions answer. Contact tests
 * place objects, call Step, and read what a receiver component or the TriggerEntered event has
 * gathered; a contact is found during the step, so the move has to come first. Overlap and ray
 * tests ask directly and need no step. A new runtime is made at the start of each test, before its
 * scene objects.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TriggerTests
{
    /// <summary>
    /// Notes the step with each report, so a test can tell a late or repeated one from one that
    /// came on time.
    /// </summary>
    private sealed class PickUp : Component, ITriggerReceiver
    {
        public readonly List<string> log = new();

        public void OnTriggerEnter(Collider other) => log.Add($"enter {other.SceneObject.Name}@{Runtime.Time.stepCount}");

        public void OnTriggerExit(Collider other) => log.Add($"exit {other.SceneObject.Name}@{Runtime.Time.stepCount}");
    }

    private static GameRuntime NewRuntime() => new(new ManualWallClock(), seed: 1) { StrictErrors = true };

    [Fact]
    public void A_trigger_reports_the_other_object_name_once_per_contact()
    {
        var rt = NewRuntime();
        var chest = new SceneObject("Takara_box") { LocalPosition = new Vector3(5, 0, 0) };
        chest.AddComponent<BoxCollider>().IsTrigger = true;
        var coin = new SceneObject("coin_model") { LocalPosition = new Vector3(9, 0, 0) };
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        var animal = new SceneObject("animal");
        animal.AddComponent<SphereCollider>().Radius = 0.5f;
        var probe = animal.AddComponent<PickUp>();

        // Walks right one unit a step: touches the chest from x 4 to 6 and the coin from x 8 to 10.
        for (var x = 1; x <= 11; x++)
        {
            // Moved before the step, so x equals the step number in the log. With a reach of 0.5
            // on both sides the animal just touches the chest, at 5, when x is 4, and still at 6:
            // touching counts as contact, and the exit comes at 7.
            animal.LocalPosition = new Vector3(x, 0, 0);
            rt.Step();
        }
        Assert.Equal(new[] { "enter Takara_box@4", "exit Takara_box@7", "enter coin_model@8", "exit coin_model@11" }, probe.log);
    }

    /// <summary>
    /// Counts instead of writing text, because building a string would itself allocate and spoil
    /// the measurement.
    /// </summary>
    private sealed class Counter : Component, ITriggerReceiver
    {
        public int enters;
        public int exits;

        public void OnTriggerEnter(Collider other) => enters++;

        public void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void Pieces_touching_and_parting_again_and_again_allocate_nothing_once_the_contact_lists_have_grown()
    {
        // The expedition's coins bob against its chests many times a second.
        var rt = NewRuntime();
        var chest = new SceneObject("Takara_box");
        chest.AddComponent<BoxCollider>().IsTrigger = true;
        var coin = new SceneObject("coin_model");
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        var counter = coin.AddComponent<Counter>();
        // Even steps put the coin inside the chest and odd ones well away, so each step begins or
        // ends the contact.
        void Bob(int step) => coin.LocalPosition = new Vector3(step % 2 == 0 ? 0.2f : 5f, 0, 0);
        // Eight steps run four full contacts before measuring, so that the lists grow and
        // first-time costs are paid beforehand.
        for (var i = 0; i < 8; i++)
        {
            Bob(i);
            rt.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 8; i < 16; i++)
        {
            Bob(i);
            rt.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 16 steps are counted, the first eight too: 8 even ones enter and 8 odd ones leave.
        // This also shows that the measured steps did have contacts to handle.
        Assert.Equal((8, 8), (counter.enters, counter.exits));
    }

    [Fact]
    public void Coming_back_is_a_new_contact_and_the_trigger_side_hears_of_it_too()
    {
        var rt = NewRuntime();
        var chest = new SceneObject("Takara_box");
        var trigger = chest.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var heard = new List<string>();
        trigger.TriggerEntered += other => heard.Add(other.SceneObject.Name);
        var animal = new SceneObject("animal") { LocalPosition = new Vector3(0.2f, 0, 0) };
        animal.AddComponent<BoxCollider>();
        rt.Step();
        // A second step in unbroken contact must add nothing, or the list would hold three names.
        rt.Step();
        animal.LocalPosition = new Vector3(5, 0, 0);
        rt.Step();
        animal.LocalPosition = Vector3.Zero;
        rt.Step();
        Assert.Equal(new[] { "animal", "animal" }, heard);
    }

    [Fact]
    public void Solid_colliders_do_not_report_each_other_and_switched_off_ones_touch_nothing()
    {
        var rt = NewRuntime();
        var a = new SceneObject("a");
        a.AddComponent<BoxCollider>();
        var b = new SceneObject("b");
        b.AddComponent<BoxCollider>();
        var probe = b.AddComponent<PickUp>();
        rt.Step();
        var t = new SceneObject("t");
        t.AddComponent<SphereCollider>().IsTrigger = true;
        // It stands at the same place as the other two and is a trigger, so being switched off is
        // the only thing that keeps it silent.
        t.SetActive(false);
        rt.Step();
        Assert.Empty(probe.log);
    }

    /// <summary>
    /// Two boxes 2 wide meet at a distance of 1 + 1 = 2. Turned by 45 degrees, one reaches the
    /// square root of 2 along X, so they meet up to about 2.41: 2.1 overlaps and 2.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(45f, 2.1f, true)]
    [InlineData(45f, 2.5f, false)]
    public void Turned_boxes_overlap_by_their_true_shape(float yawDegrees, float distance, bool overlap)
    {
        NewRuntime();
        var a = new SceneObject("a");
        var boxA = a.AddComponent<BoxCollider>();
        boxA.Size = new Vector3(2, 2, 2);
        var b = new SceneObject("b") { LocalPosition = new Vector3(distance, 0, 0), LocalEulerAngles = new Vector3(0, yawDegrees, 0) };
        var boxB = b.AddComponent<BoxCollider>();
        boxB.Size = new Vector3(2, 2, 2);
        Assert.Equal(overlap, boxA.Overlaps(boxB));
    }

    [Fact]
    public void Rays_pick_the_nearest_collider_and_skip_masked_layers()
    {
        NewRuntime();
        var near = new SceneObject("near") { LocalPosition = new Vector3(0, 0, 5), Layer = 3 };
        near.AddComponent<BoxCollider>();
        var far = new SceneObject("far") { LocalPosition = new Vector3(0, 0, 9) };
        far.AddComponent<SphereCollider>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.Object.Name);
        // The box is 1 deep around z 5, so its near face is at 4.5, which is also why a limit of 4
        // finds nothing below.
        Assert.Equal(4.5f, hit.Distance, 4);
        // The mask has every bit set but bit 3, the layer of the near box, so the ray goes on to
        // the far one.
        Assert.Equal(new[] { "far" }, Physics.RaycastAll(ray, layerMask: ~(1 << 3)).Select(h => h.Object.Name));
        Assert.Empty(Physics.RaycastAll(ray, maxDistance: 4f));
        // A ray that starts inside a collider does not report that collider.
        Assert.DoesNotContain(Physics.RaycastAll(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ)), h => h.Object == near);
    }
}
