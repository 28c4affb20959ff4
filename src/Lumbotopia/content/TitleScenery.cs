/*
 * Builds the title's scene as a tree of objects under one root: a camera, the water, and an island
 * that carries the apple tree and the flowers. Create does it all in one pass and returns the
 * root, hung under the given parent if there is one. Small shapes are gathered into shared meshes,
 * so the tree, and likewise the flowers with the stones, need one renderer each.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The title's little world: the apple island with its young tree on the water, under the turning sky.</summary>
public static class TitleScenery
{
    public static SceneObject Create(SceneObject? parent)
    {
        var root = new SceneObject("TitleScenery", parent);
        // The camera stands on the −z side and looks towards +z, so whatever has a smaller z is
        // nearer to the viewer. The position is set before LookAt, which needs it to find the
        // direction.
        var cam = new SceneObject("Main Camera", root) { LocalPosition = new Vector3(0, 13, -40) };
        cam.LookAt(new Vector3(0, 2.2f, 0));
        cam.AddComponent<Camera>().FieldOfView = 38f;

        var water = new SceneObject("Water", root) { LocalPosition = new Vector3(0, -0.6f, 0) };
        water.AddComponent<MeshRenderer>().With(Primitives.Disc(120, 40, Rgba.Hex("#4FC3F7")), new Material { Color = new Rgba(1, 1, 1, 0.85f) });

        var island = new SceneObject("Island", root);
        var ground = Primitives.Cylinder(9.5f, 9f, 1.2f, 20, Rgba.Hex("#9CCC65"));
        Primitives.AddCylinder(ground, new Vector3(0, -1.6f, 0), 7.5f, 9.5f, 1.6f, 20, Rgba.Hex("#A1887F"));
        Primitives.AddCylinder(ground, new Vector3(0, 1.2f, -0.5f), 2.2f, 2.2f, 0.06f, 16, Rgba.Hex("#FFCC80"));
        island.AddComponent<MeshRenderer>().With(ground, new Material());
        // The land is 1.2 thick, so this puts its top at height 0 of the scene. The water at −0.6
        // then covers the lower half of the land's edge and the brown base beneath.
        island.LocalPosition = new Vector3(0, -1.2f, 0);

        var tree = new SceneObject("Tree", island) { LocalPosition = new Vector3(0, 1.2f, 1.5f) };
        var treeMesh = Primitives.Cylinder(0.55f, 0.4f, 3.2f, 8, Rgba.Hex("#8D6E63"));
        Primitives.AddEllipsoid(treeMesh, new Vector3(0, 4.4f, 0), new Vector3(2.8f, 2.4f, 2.8f), 6, 10, Rgba.Hex("#66BB6A"));
        Primitives.AddEllipsoid(treeMesh, new Vector3(1.3f, 3.6f, -0.8f), new Vector3(1.6f, 1.4f, 1.6f), 5, 8, Rgba.Hex("#81C784"));
        Primitives.AddEllipsoid(treeMesh, new Vector3(-1.4f, 3.8f, -0.4f), new Vector3(1.5f, 1.3f, 1.5f), 5, 8, Rgba.Hex("#7CB342"));
        // The apples have negative z to sit on the side of the crown that faces the camera.
        var apples = new[] { new Vector3(1.5f, 4.2f, -1.9f), new Vector3(-1.2f, 3.2f, -1.8f), new Vector3(0.4f, 5.6f, -2.2f), new Vector3(-2.1f, 4.6f, -1.2f), new Vector3(2.3f, 3.3f, -0.9f) };
        foreach (var a in apples) Primitives.AddEllipsoid(treeMesh, a, new Vector3(0.42f), 4, 8, Rgba.Hex("#E53935"));
        tree.AddComponent<MeshRenderer>().With(treeMesh, new Material());

        var flowers = new MeshData();
        var petals = new[] { Rgba.Hex("#F48FB1"), Rgba.Hex("#FFE082"), Rgba.White, Rgba.Hex("#CE93D8") };
        for (var i = 0; i < 18; i++)
        {
            // Angle and distance are read from separate noise indices (i and 100 + i), so they do
            // not follow each other. The fixed seed keeps the layout the same.
            var angle = ShapeNoise.At(i, 3) * MathF.Tau;
            var dist = 4.5f + ShapeNoise.At(100 + i, 3) * 3.8f;
            var p = new Vector3(MathF.Cos(angle) * dist, 1.25f, MathF.Sin(angle) * dist);
            Primitives.AddCylinder(flowers, p, 0.06f, 0.06f, 0.45f, 4, Rgba.Hex("#558B2F"));
            Primitives.AddEllipsoid(flowers, p + new Vector3(0, 0.5f, 0), new Vector3(0.28f, 0.14f, 0.28f), 3, 6, petals[i % petals.Length]);
        }
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 1.3f + 0.4f;
            // The stones' centres lie 0.1 below the land's top, which buries more than half of
            // each.
            var p = new Vector3(MathF.Cos(angle) * 7.3f, 1.1f, MathF.Sin(angle) * 7.3f);
            Primitives.AddEllipsoid(flowers, p, new Vector3(0.9f, 0.55f, 0.8f), 4, 7, Rgba.Hex("#B0BEC5"));
        }
        new SceneObject("Flowers", island).AddComponent<MeshRenderer>().With(flowers, new Material());
        return root;
    }
}
