/*
 * Checks that an object attached to a rig part is carried by that part's matrix, and that a part's
 * bounds leave out the other parts. The matrix is set by hand, with no animator, so the hat's
 * expected place can be worked out exactly.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class RigAttachmentTests
{
    [Fact]
    public void An_attached_object_rides_on_its_part_and_the_part_bounds_are_that_part_alone()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var rig = new Rig([(-1, Vector3.Zero), (0, new Vector3(0, 1, 0))]);
        var mesh = new RigMesh(rig)
            .Add(0, Primitives.AddBox(new MeshData(), Vector3.Zero, new Vector3(2, 1, 2), Rgba.White))
            .Add(1, Primitives.AddBox(new MeshData(), new Vector3(0, 1.5f, 0.5f), new Vector3(0.5f), Rgba.White));
        // The box is centred on (0, 1.5, 0.5) with sides of 0.5, so it reaches 0.25 each way.
        var (min, max) = mesh.PartBounds(1);
        Assert.Equal(new Vector3(-0.25f, 1.25f, 0.25f), min);
        Assert.Equal(new Vector3(0.25f, 1.75f, 0.75f), max);

        var model = new SceneObject("model");
        var renderer = model.AddComponent<RigRenderer>().With(mesh);
        var hat = new SceneObject("hat", model) { LocalPosition = new Vector3(0, 1.8f, 0.5f) };
        hat.AddComponent<RigAttachment>().Follow(renderer, 1);
        // The head turns a quarter about its pivot at (0, 1, 0): the hat above it swings forward.
        renderer.PartMatrices[1] = Matrix4x4.CreateTranslation(0, -1, 0) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1, 0);
        rt.Step();
        rt.Step();
        // From the pivot the hat stands at (0, 0.8, 0.5). The quarter turn about X makes that (0,
        // -0.5, 0.8), and adding the pivot's height of 1 gives (0, 0.5, 0.8).
        Assert.Equal(0f, hat.LocalPosition.X, 4);
        Assert.Equal(0.5f, hat.LocalPosition.Y, 4);
        Assert.Equal(0.8f, hat.LocalPosition.Z, 4);
        // This object is not a child of the model, and Follow refuses it.
        Assert.Throws<ArgumentException>(() => new SceneObject("loose").AddComponent<RigAttachment>().Follow(renderer, 1));
    }
}
