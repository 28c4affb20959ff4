/*
 * Turns an AreaLook into a tree of scene objects and fills the lists of an Areas component with
 * them. Build runs BuildSteps to its end in one go, while a caller that spreads the work takes the
 * steps itself and receives the area through the callback in the last one. The spots step works
 * out a scale and a pivot per slot; the waters then need the pivots and BuildPoints the scales, so
 * the order of the steps is fixed. Areas reads the lists by slot, rank or animal index, which
 * makes the order of adding part of the contract. Which ranks, junk and plates show is decided
 * later, by the refresh in Areas.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Builds one area from its look: the sector turned to the area's yaw, its scenery in one mesh, the four spots with
/// their rank objects, junk, plates and pins, the water meshes and props, and every point and place list the
/// stagings, the bubbles and the expedition use.
/// </summary>
internal static class AreaBuilder
{
    /// <summary>Place counts of the three ground chest lists; the hide tables reach into them by fixed indices.</summary>
    public static readonly int[] GroundPlaceCounts = [8, 7, 7];

    public const int BirdPlaceCount = 6;
    public const int SwimmerPlaceCount = 6;
    public const int CoinPointCount = 6;
    public const int BirdCoinPointCount = 4;
    public const int SwimmerCoinPointCount = 4;
    public const int FukidashiPointCount = 4;
    /// <summary>
    /// Must cover the numbers getMonumentDodaiCenterCameraNo returns, since they index
    /// dodaiCenterCameras; the base mapping returns 0 to 2.
    /// </summary>
    public const int DodaiPointCount = 3;

    /// <summary>Junk of each rank beside the site, in the landmark's design units.</summary>
    private static readonly Vector3[] junkOffsets = [new(3.4f, 0, 1.2f), new(-5.4f, 0, -3.4f), new(5.4f, 0, -3.6f)];

    /// <summary>
    /// Used for the scenery's own water only; the waters of the landmarks bring their colour with
    /// them.
    /// </summary>
    private static readonly Rgba Water = Rgba.Hex("#4FC3F7").WithAlpha(0.7f);

    /// <summary>Side of the cells an area's batch is cut into, so that the parts of the area out of view stay undrawn.</summary>
    public const float BatchCellSize = 60f;

    /// <summary>Where in its height a landmark's rank objects have their origin, as a share of the grandest rank's height.</summary>
    public const float PIVOT_HEIGHT = 0.45f;

    public static T Build<T>(SceneObject parent, GameStatus status, AreaLook look, SceneObject mainCamera) where T : Areas, new()
    {
        // Stays null until the callback runs in the last step, so the loop has to drain the
        // iterator before the result is read.
        T? built = null;
        foreach (var _ in BuildSteps<T>(parent, status, look, mainCamera, a => built = a)) { }
        return built!;
    }

    /// <summary>The same in three pieces (the scenery, the spots, the rest), for a scene built over several steps; the area is handed over once whole.</summary>
    public static IEnumerable<object?> BuildSteps<T>(SceneObject parent, GameStatus status, AreaLook look, SceneObject mainCamera, Action<T> built) where T : Areas, new()
    {
        // As an iterator, this body does not start until the caller asks for the first step.
        var obj = new SceneObject(typeof(T).Name, parent);
        // What stands still in the area draws in a call or two; what moves or fades draws on its own meanwhile.
        obj.AddComponent<StaticBatch>().CellSize = BatchCellSize;
        var area = obj.AddComponent<T>();
        var a = area.areaNo;
        // What follows is placed in the area's local frame, so this one yaw turns the finished
        // sector into its place.
        obj.LocalEulerAngles = new Vector3(0, CameraViewer.AREA_YAW[a], 0);
        area.gameStatus = status;
        area.mainCameraTransform = mainCamera;

        var culling = ViewCulling.Of(Runtime.Current);
        // What the cameras keep out of: the ground, the props, the waters and whichever landmark, junk and fence shows.
        var solids = SolidHeights.Of(Runtime.Current);
        var scenery = new SceneryChunks();
        look.Scenery(scenery);
        var sceneryObject = new SceneObject("scenery", obj);
        culling.Add(sceneryObject.AddComponent<MeshRenderer>().With(scenery.Ground, new Material()));
        solids.Add(sceneryObject, scenery.Ground);
        // Each part gets a renderer of its own, so that culling can judge it apart from the ground
        // and the other parts.
        for (var i = 0; i < scenery.Parts.Count; i++)
        {
            var part = new SceneObject("sceneryPart" + (i + 1), sceneryObject);
            culling.Add(part.AddComponent<MeshRenderer>().With(scenery.Parts[i], new Material()));
            solids.Add(part, scenery.Parts[i]);
        }
        // SceneryWater is optional; a look without it gets no water object here.
        if (look.SceneryWater != null)
        {
            var water = new MeshData();
            look.SceneryWater(water);
            var waterObject = new SceneObject("sceneryWater", obj);
            culling.Add(waterObject.AddComponent<MeshRenderer>().With(water, new Material(Water) { Transparent = true }));
            solids.Add(waterObject, water);
        }
        yield return null;

        // Both arrays are indexed by slot and outlive the loop: the waters below subtract the
        // pivots, and the chest places in BuildPoints spread by the scales.
        var scales = new float[Areas.MONUMENT_SLOTS];
        var pivots = new float[Areas.MONUMENT_SLOTS];
        for (var s = 0; s < Areas.MONUMENT_SLOTS; s++)
        {
            // The spot number is the area number plus AREA_MAX per slot; it counts from 1, which
            // is why the pin list below is read at m - 1.
            var m = area.monumentNoOf(s);
            // The landmark grows with its camera distance: a framing distance of 30 gives scale 1,
            // and 45 gives 1.5.
            var scale = scales[s] = CameraViewer.monumentFraming(m).distance / 30f;
            var site = new SceneObject("monument" + m, obj) { LocalPosition = look.At(look.Sites[s]) };
            var ranks = new List<SceneObject>(Areas.RANKS);
            var renderers = new List<List<MeshRenderer>>(Areas.RANKS);
            var buttons = new List<SceneObject?>(Areas.RANKS);
            var junks = new List<SceneObject?>(Areas.RANKS);
            var junkRenderers = new List<List<MeshRenderer>>(Areas.RANKS);
            var meshes = new MeshData[Areas.RANKS];
            var top = 0f;
            // The meshes of the three ranks are fetched before any object is made, because the
            // pivot depends on the tallest of them. Empty meshes are left out of the height, and
            // with none filled it stays 0.
            for (var r = 0; r < Areas.RANKS; r++)
            {
                meshes[r] = look.Landmark(s, r);
                if (meshes[r].TriangleCount > 0) top = MathF.Max(top, meshes[r].BoundsMax.Y);
            }
            // The rank objects turn about the landmark's middle, which is also what the camera frames.
            var pivot = top * PIVOT_HEIGHT;
            // Kept in design units, before scaling, because the meshes and the water offsets are
            // shifted in those units too.
            pivots[s] = pivot;
            for (var r = 0; r < Areas.RANKS; r++)
            {
                // Raising the object by the scaled pivot cancels the mesh's shift down by the
                // unscaled one, so the base stays on the ground. With a top of 20 and a scale of
                // 1.5 the pivot is 9: the object sits at 13.5, and the mesh, lowered by 9 and
                // scaled, reaches 13.5 below it.
                var rank = new SceneObject($"monument{m}_{r + 1}", site) { LocalPosition = new Vector3(0, pivot * scale, 0), LocalScale = new Vector3(scale) };
                var mesh = new MeshData().Append(meshes[r], Matrix4x4.CreateTranslation(0, -pivot, 0));
                var renderer = rank.AddComponent<MeshRenderer>().With(mesh, new Material());
                culling.Add(renderer);
                solids.Add(rank, mesh);
                // A rank without triangles gets no tap box, but its object is still made and
                // listed, so that the rank indices hold.
                if (mesh.TriangleCount > 0)
                {
                    var box = rank.AddComponent<BoxCollider>();
                    box.Center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
                    box.Size = mesh.BoundsMax - mesh.BoundsMin;
                }
                ranks.Add(rank);
                renderers.Add([renderer]);
                // The rank object is its own tap target; Areas registers it under the key slot *
                // 10 + rank + 1.
                buttons.Add(rank);

                // The distance from the site follows the landmark's scale fully, but the junk
                // itself does not shrink below 0.8.
                var junk = new SceneObject($"garakuta{m}_{r + 1}", site) { LocalPosition = junkOffsets[r] * scale, LocalScale = new Vector3(MathF.Max(0.8f, scale)) };
                var junkMesh = new MeshData();
                // m * 3 + r gives each spot and rank a number of its own: spot 4 ends with 14 at
                // rank index 2, and spot 5 starts with 15.
                ModelKit.Junk(junkMesh, Vector3.Zero, m * 3 + r, look.Accent);
                var junkRenderer = junk.AddComponent<MeshRenderer>().With(junkMesh, new Material());
                culling.Add(junkRenderer);
                solids.Add(junk, junkMesh);
                junkRenderers.Add([junkRenderer]);
                junks.Add(junk);
            }
            // The per-slot lists grow together, one entry per pass, so index s means the same spot
            // in each of them, the plates and pins below included.
            area.objects.Add(ranks);
            area.objectsMeshRenderer.Add(renderers);
            area.objectsButton.Add(buttons);
            area.garakutas.Add(junks);
            area.garakutasMeshRenderer.Add(junkRenderers);

            var plate = new SceneObject("secchiPoint" + m, site) { LocalScale = new Vector3(MathF.Max(0.8f, scale)) };
            // Despite its name, secchiPointTexture2 is used as a mesh. It is the look of a spot
            // that is not ready yet; secchiPointUpdate swaps it when the condition and the price
            // are met.
            area.secchiPoint.Add(plate.AddComponent<MeshRenderer>().With(status.secchiPointTexture2!, new Material()));
            culling.Add(area.secchiPoint[^1]);
            var plateBox = plate.AddComponent<BoxCollider>();
            // Half the box's height, so that the box stands on the ground instead of being sunk
            // halfway into it.
            plateBox.Center = new Vector3(0, 0.4f, 0);
            plateBox.Size = new Vector3(SpotMarks.PlateRadius * 2, 0.8f, SpotMarks.PlateRadius * 2);

            // The pin floats 3.2 above the scaled top of the tallest rank, so it clears the
            // landmark at any rank: a top of 20 at scale 1.5 puts it at 33.2.
            var pin = new SceneObject("monumentPin" + m, site) { LocalPosition = new Vector3(0, top * scale + 3.2f, 0) };
            // Pins turn to the camera, so they stay out of the area's batch.
            area.monumentPinMeshRenderer.Add(pin.AddComponent<MeshRenderer>().With(status.monumentPinTextures[m - 1], new Material()));
            area.monumentPinMeshRenderer[^1].Batching = false;
            pin.AddComponent<SphereCollider>().Radius = 1.4f;
            pin.SetActive(false);
        }
        yield return null;

        foreach (var w in look.Waters)
        {
            // As a child of the rank object the water shares its scale and is hidden with it. The
            // offset counts from the landmark's base, but the parent's origin lies at the pivot,
            // so the pivot is taken off again. The order of look.Waters sets the mesh index that
            // stagingWaters and waterInitY go by.
            var water = new SceneObject("water" + area.reigaisMeshRenderer.Count, area.objects[w.slot][w.rank]) { LocalPosition = w.offset - new Vector3(0, pivots[w.slot], 0) };
            area.reigaisMeshRenderer.Add(water.AddComponent<MeshRenderer>().With(w.mesh, new Material(w.color) { Transparent = true }));
            culling.Add(area.reigaisMeshRenderer[^1]);
            solids.Add(water, w.mesh);
        }
        foreach (var p in look.Props)
        {
            // Props hang on the area, not on a spot, so switching ranks leaves them alone. Their
            // order in look.Props is the index stagingProps uses.
            var prop = new SceneObject("monument_prop" + area.monuments.Count, obj) { LocalPosition = p.position };
            culling.Add(prop.AddComponent<MeshRenderer>().With(p.mesh, new Material()));
            solids.Add(prop, p.mesh);
            area.monuments.Add(prop);
        }

        BuildPoints(area, obj, look, scales);
        // The callback comes last, so the receiver gets an area with its lists filled. If the
        // caller stops stepping earlier, it does not run, though the objects made so far are
        // already under the parent.
        built(area);
    }

    private static SceneObject Point(string name, SceneObject parent, Vector3 at) => new(name, parent) { LocalPosition = at };

    /// <summary>The placed presents are made about a small animal's height; in the world they stand a little larger.</summary>
    public const float PLACED_PRESENT_SCALE = 1.4f;

    private static void BuildPoints(Areas area, SceneObject obj, AreaLook look, float[] scales)
    {
        var sites = look.Sites;
        // Each plinth centre is the mean of the sites whose slots map to it. With the base
        // mapping, centre 0 lies midway between sites 0 and 1, centre 1 on site 2 and centre 2 on
        // site 3.
        for (var d = 0; d < DodaiPointCount; d++)
        {
            var sum = Vector2.Zero;
            var n = 0;
            for (var s = 0; s < Areas.MONUMENT_SLOTS; s++)
            {
                if (area.getMonumentDodaiCenterCameraNo(s) != d) continue;
                sum += sites[s];
                n++;
            }
            // A centre no slot maps to still needs an entry to keep the indices; it takes site d +
            // 1, limited to the last one.
            var at = n > 0 ? sum / n : sites[Math.Min(d + 1, sites.Length - 1)];
            area.dodaiCenterCameras.Add(Point("dodaiCenterCamera" + (d + 1), obj, look.At(at) + new Vector3(0, 2f, 0)));
        }

        var plaza = look.At(look.Plaza);
        for (var k = 0; k < Areas.ANIMAL_SLOTS; k++)
        {
            // The five slots stand 72 degrees apart on a circle of radius 4.5 around the plaza,
            // the first towards +Z; their presents lie on the same rays at 6.75.
            var a = MathF.Tau * k / Areas.ANIMAL_SLOTS;
            var offset = new Vector3(MathF.Sin(a) * 4.5f, 0, MathF.Cos(a) * 4.5f);
            area.animalSlots.Add(Point("animal" + (k + 1), obj, plaza + offset));
            // Holds the animal's place in the list until there is a target; Areas skips empty
            // entries when it registers the taps.
            area.animalsButton.Add(null);
            var present = Point("present" + (k + 1), obj, plaza + offset * 1.5f);
            // The placed present faces the middle of the plaza.
            present.LocalEulerAngles = new Vector3(0, MathF.Atan2(-offset.X, -offset.Z) * MathUtil.Rad2Deg, 0);
            present.LocalScale = new Vector3(PLACED_PRESENT_SCALE);
            // The number is the animal number of slot k, the same one present2Active uses to look
            // up the given present.
            present.AddComponent<MeshRenderer>().With(PresentModels.PlacedMesh(area.areaNo + GameStatus.AREA_MAX * k), new Material());
            present.SetActive(false);
            area.presents.Add(present);
            // Where the animal starts its walk to the placed present; Areas reads this list and
            // the presents with the same index.
            area.animalPresent2PositionInitPoint.Add(Point("animalPresent2PositionInitPoint" + (k + 1), obj, plaza + offset * 1.5f + new Vector3(0, 0, -2.5f)));
        }
        area.animalPresentPoint = Point("animalPresentPoint", obj, plaza);
        area.animalPresentPositionInitPointWalk = Point("animalPresentPositionInitPointWalk", obj, plaza + new Vector3(-6f, 0, -1f));
        area.animalLvupAnimalEndPoint = Point("animalLvupAnimalEndPoint", obj, plaza + new Vector3(0, 0, 1.5f));
        area.animalLvupSoramamePoint = Point("animalLvupSoramamePoint", obj, plaza + new Vector3(0, 1.2f, -1.5f));

        var clear = SceneryClearance.Of(sites);
        // The second argument is a base of its own for each scattered list plus the area number,
        // such as 503 for bubbles and 603 for ground chests in area 3, so no two lists pass the
        // same one.
        foreach (var p in Terrain.Scatter(FukidashiPointCount, 500 + area.areaNo, clear, 28, 70))
        {
            area.fukidashiPoints.Add(Point("fukidashiPoint" + (area.fukidashiPoints.Count + 1), obj, look.At(p) + new Vector3(0, 2.5f, 0)));
        }

        // Ground chests: first the places the hide table names, by the spot that covers them, then free ones.
        var hideAt = new Dictionary<(int list, int index), Vector2>();
        // Keyed by list and index, so the loop below can look up each place; if two rules name the
        // same place, the later one wins.
        foreach (var rule in area.takarasHideTable)
        {
            var site = sites[rule.slot];
            // The side tells the ranks apart: rank index 0 hides its chests towards +Z, 1 towards
            // -X and 2 towards +X, the last two also a little towards -Z.
            var side = rule.rank == 0 ? new Vector2(0, 0.5f) : new Vector2(rule.rank == 1 ? -0.45f : 0.45f, -0.35f);
            // The distance grows with the landmark, and the index moves places of one list 0.4
            // apart so that they do not coincide. Rank index 1, scale 1 and index 2 give an offset
            // of (-2.43, -2.69) from the site.
            hideAt[(rule.list, rule.index)] = site + side * 5.4f * scales[rule.slot] + new Vector2(0, -0.4f * rule.index);
        }
        var free = Terrain.Scatter(GroundPlaceCounts[0] + GroundPlaceCounts[1] + GroundPlaceCounts[2], 600 + area.areaNo, clear, 26, 72);
        var next = 0;
        for (var i = 0; i < GroundPlaceCounts.Length; i++)
        {
            var parentOfList = Point("area" + (i + 1), obj, Vector3.Zero);
            area.areas.Add(parentOfList);
            var places = new List<SceneObject>(GroundPlaceCounts[i]);
            for (var j = 0; j < GroundPlaceCounts[i]; j++)
            {
                // Only places missing from the hide table use up a free point. If Scatter returned
                // fewer points than are needed, the remainder starts again at the first, and
                // places then share a point.
                var p = hideAt.TryGetValue((i, j), out var under) ? under : free[next++ % free.Count];
                places.Add(Point($"takarasPlace{i + 1}_{j + 1}", parentOfList, look.At(p)));
            }
            area.takarasPlace.Add(places);
        }
        foreach (var p in Terrain.Scatter(BirdPlaceCount, 700 + area.areaNo, clear, 28, 70))
        {
            area.takarasPlaceBird.Add(Point("takarasPlaceBird" + (area.takarasPlaceBird.Count + 1), obj, look.At(p) + new Vector3(0, 4f, 0)));
        }
        foreach (var p in Terrain.Scatter(CoinPointCount, 800 + area.areaNo, clear, 26, 72))
        {
            area.coinPoints.Add(Point("coinPoint" + (area.coinPoints.Count + 1), obj, look.At(p) + new Vector3(0, 0.8f, 0)));
        }
        foreach (var p in Terrain.Scatter(BirdCoinPointCount, 900 + area.areaNo, clear, 28, 70))
        {
            area.coinPointsBird.Add(Point("coinPointBird" + (area.coinPointsBird.Count + 1), obj, look.At(p) + new Vector3(0, 4.8f, 0)));
        }
        // Without a lake the swimmer lists stay empty, so their readers must cope with a count of
        // 0.
        if (look.Lake is { } lake)
        {
            for (var i = 0; i < SwimmerPlaceCount; i++)
            {
                var a = MathF.Tau * i / SwimmerPlaceCount;
                var p = lake + new Vector2(MathF.Sin(a), MathF.Cos(a)) * look.LakeRadius * 0.6f;
                // Takes the look's level height instead of the ground under the point, and sits
                // 0.1 below it.
                area.takarasPlaceSwimmer.Add(Point("takarasPlaceSwimmer" + (i + 1), obj, new Vector3(p.X, look.Height - 0.1f, p.Y)));
            }
            for (var i = 0; i < SwimmerCoinPointCount; i++)
            {
                // The half step puts the four coins at 45, 135, 225 and 315 degrees, on a smaller
                // ring than the chests, so the two sets stay apart.
                var a = MathF.Tau * (i + 0.5f) / SwimmerCoinPointCount;
                var p = lake + new Vector2(MathF.Sin(a), MathF.Cos(a)) * look.LakeRadius * 0.35f;
                area.coinPointsSwimmer.Add(Point("coinPointSwimmer" + (i + 1), obj, new Vector3(p.X, look.Height + 0.3f, p.Y)));
            }
        }

        var fence = new MeshData();
        foreach (var side in new[] { -1f, 1f })
        {
            // The fence runs 0.8 degrees inside both edges of the sector, on this area's side of
            // the border.
            var angle = side * (Terrain.SectorHalfAngle - 0.8f) * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // One post and one rail every 3 units; the rail is 2.8 long and turned by the edge's
            // angle, so that it runs along the edge.
            for (var r = Terrain.AreaInnerRadius + 1; r < Terrain.AreaOuterRadius - 4; r += 3f)
            {
                var p = dir * r + new Vector3(0, look.Height, 0);
                ModelKit.Block(fence, p, new Vector3(0.3f, 1.2f, 0.3f), Rgba.Hex("#E53935"));
                ModelKit.Block(fence, p + new Vector3(0, 0.7f, 0), new Vector3(0.25f, 0.25f, 2.8f), Rgba.White, angle * MathUtil.Rad2Deg);
            }
        }
        // The fence mesh is already in area coordinates, so its object stays at the area's origin.
        area.tsukoStop = Point("tsukoStop", obj, Vector3.Zero);
        area.tsukoStop.AddComponent<MeshRenderer>().With(fence, new Material());
        SolidHeights.Of(Runtime.Current).Add(area.tsukoStop, fence);
        // Starts hidden; tsukoStopActive shows it, and areaUpdate hides it again.
        area.tsukoStop.SetActive(false);
    }
}
