using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Builds the apple island in the middle of the world with its tree component.</summary>
internal static class AppleIslandBuilder
{
    /// <summary>Angles and distances from the tree of the treasures' places and of the dog's.</summary>
    private static readonly (float angle, float radius)[] treasurePlaces = [(40, 11.3f), (160, 11.3f), (230, 11.3f)];

    private static readonly (float angle, float radius) dogPlace = (320, 6.2f);

    public static AppleTree Build(SceneObject parent, GameStatus status, SceneObject mainCamera, List<SceneObject> centres)
    {
        var island = new SceneObject("AppleIsland", parent);
        island.AddComponent<StaticBatch>();
        var islandMesh = TreeModels.Island();
        island.AddComponent<MeshRenderer>().With(islandMesh, new Material());
        // What the cameras keep out of: the island, its props and the tree of each rank while it shows.
        var solids = SolidHeights.Of(Runtime.Current);
        solids.Add(island, islandMesh);
        var tree = island.AddComponent<AppleTree>();
        tree.gameStatus = status;
        tree.mainCameraTransform = mainCamera;
        var appleMesh = TreeModels.Apple();
        for (var r = 0; r < AppleTree.RANKS; r++)
        {
            var model = new SceneObject("appleTree" + (r + 1), island);
            var mesh = TreeModels.Tree(r);
            var renderer = model.AddComponent<MeshRenderer>().With(mesh, new Material());
            solids.Add(model, mesh);
            var box = model.AddComponent<BoxCollider>();
            box.Center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
            box.Size = mesh.BoundsMax - mesh.BoundsMin;
            tree.appleTree.Add(model);
            tree.appleTreeButton.Add(model);
            tree.appleTreeMeshRenderer.Add([renderer]);
            var apples = new List<SceneObject>(AppleTree.APPLE_SLOTS);
            for (var i = 0; i < AppleTree.APPLE_SLOTS; i++)
            {
                var apple = new SceneObject($"apple{r + 1}_{i + 1}", model)
                {
                    LocalPosition = TreeModels.ApplePlace(r, i),
                    LocalScale = new Vector3(TreeModels.AppleSize(r)),
                };
                apple.AddComponent<MeshRenderer>().With(appleMesh, new Material());
                apples.Add(apple);
            }
            tree.apples.Add(apples);
            var sub = new SceneObject("appleTreeSub" + (r + 1), island);
            var decoration = TreeModels.Decoration(r);
            tree.appleTreeSubMeshRenderer.Add([sub.AddComponent<MeshRenderer>().With(decoration, new Material())]);
            solids.Add(sub, decoration);
            centres.Add(new SceneObject("appleTreeCenterCamera" + (r + 1), island) { LocalPosition = new Vector3(0, centerHeight(r), 0) });
            tree.appleTreeHitPosition.Add(new SceneObject("appleTreeHitPosition" + (r + 1), island)
            {
                LocalPosition = TreeModels.CanopyCenter(r) - new Vector3(0, 0, TreeModels.CanopyRadius(r) * 0.6f),
            });
            model.SetActive(r == 0);
        }
        tree.rainbow = new SceneObject("rainbow", island) { LocalPosition = new Vector3(0, TreeModels.IslandTop - 1f, 0) };
        tree.rainbow.AddComponent<MeshRenderer>().With(TreeModels.Rainbow(), new Material(new Rgba(1, 1, 1, 0.85f)) { Unlit = true, Transparent = true });
        tree.rainbow.SetActive(false);
        tree.rainbowTransform = tree.rainbow;
        tree.diaTakara = Place(island, "diaTakara", treasurePlaces[0]);
        tree.moneyTakara = Place(island, "moneyTakara", treasurePlaces[1]);
        tree.expTakara = Place(island, "expTakara", treasurePlaces[2]);
        var dogAt = Place(island, "chihuahuaPlace", dogPlace);
        tree.chihuahua = AnimalsBuilder.BuildDog(island, tree, status, mainCamera, dogAt.LocalPosition, dogPlace.angle + 180f);
        tree.chihuahuaView = new SceneObject("chihuahuaView", tree.chihuahua.SceneObject) { LocalPosition = AnimalsBuilder.viewPoint(AnimalsBuilder.FormOf(0)) };
        tree.chihuahua.view = tree.chihuahuaView;
        return tree;
    }

    /// <summary>Share of the screen from the top at which the crown of a framed tree should show.</summary>
    private const float CROWN_SCREEN_Y = 0.42f;

    /// <summary>
    /// The height of a rank's centre: the tree's framing puts the centre low on the screen (its aim's screen
    /// height), so the centre sits below the crown by as much as lifts the crown to the upper middle, above the
    /// apple row; the overview orbits the same point.
    /// </summary>
    public static float centerHeight(int rank)
    {
        var (distance, _, aimY) = CameraViewer.appleTreeFraming(rank);
        var visible = 2f * MathF.Tan(World.FIELD_OF_VIEW * MathUtil.Deg2Rad / 2f) * distance;
        // Seen from the usual pitch a height shows about nine tenths as tall.
        return TreeModels.CanopyCenter(rank).Y - (aimY - CROWN_SCREEN_Y) * visible / 0.9f;
    }

    private static SceneObject Place(SceneObject island, string name, (float angle, float radius) at)
    {
        var a = at.angle * MathUtil.Deg2Rad;
        var o = new SceneObject(name, island) { LocalPosition = new Vector3(MathF.Sin(a) * at.radius, TreeModels.IslandTop, MathF.Cos(a) * at.radius) };
        o.LocalEulerAngles = new Vector3(0, at.angle + 180f, 0);
        return o;
    }
}
