using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The area's side of an expedition: it places the run's chests, the egg and the coins for the kind of the running
/// animal, turns the chests into coins once the slots are full, and removes everything when the run ends.
/// </summary>
public abstract partial class Areas
{
    /// <summary>Ground eggs stand at least this far from the running animal.</summary>
    public const float EGG_DISTANCE_MIN = 10f;

    /// <summary>How near the animal's walkable ground must come to the egg for the animal to touch it.</summary>
    public const float EGG_REACH = 1.5f;

    /// <summary>The first expedition's egg stands at most this far from where the run starts, in plain sight of it when it can.</summary>
    public const float FIRST_EGG_DISTANCE_MAX = 26f;

    /// <summary>Ground chest numbers: list i, index j is 20 i + j + 1.</summary>
    public const int TAKARA_NO_LIST_STRIDE = 20;

    /// <summary>Layouts of the egg's placement, by the running animal's kind.</summary>
    public const int SYURUI_BIRD = 1;
    public const int SYURUI_SWIMMER = 2;
    public const int SYURUI_GROUND = 3;

    public List<List<Takara>> takaras = new();
    public List<Takara> takarasBird = new();
    public List<Takara> takarasSwimmer = new();
    public List<Coin> coins = new();
    public List<Coin> coinsBird = new();
    public List<Coin> coinsSwimmer = new();
    public List<Tween?> coinsSequence = new();

    private readonly List<Vector3> pathCorners = new();

    /// <summary>The layout of an animal's run: 1 flying, 2 swimming, 3 on the ground.</summary>
    public static int syuruiOf(int animalNo) =>
        TakaraSagashiOdds.isBird(animalNo) ? SYURUI_BIRD : TakaraSagashiOdds.isSwimmer(animalNo) ? SYURUI_SWIMMER : SYURUI_GROUND;

    public static int takaraNoOf(int list, int index) => TAKARA_NO_LIST_STRIDE * list + index + 1;

    public static (int list, int index) decodeTakaraNo(int takaraNo) => ((takaraNo - 1) / TAKARA_NO_LIST_STRIDE, (takaraNo - 1) % TAKARA_NO_LIST_STRIDE);

    /// <summary>The chest of a number in the layout of an animal's kind, or none.</summary>
    public Takara? takaraOf(int syurui, int takaraNo)
    {
        if (takaraNo < 1) return null;
        if (syurui != SYURUI_GROUND)
        {
            var list = syurui == SYURUI_BIRD ? takarasBird : takarasSwimmer;
            return takaraNo - 1 < list.Count ? list[takaraNo - 1] : null;
        }
        var (i, j) = decodeTakaraNo(takaraNo);
        return i < takaras.Count && j < takaras[i].Count ? takaras[i][j] : null;
    }

    public List<Coin> coinsOf(int syurui) => syurui switch
    {
        SYURUI_BIRD => coinsBird,
        SYURUI_SWIMMER => coinsSwimmer,
        _ => coins,
    };

    public List<SceneObject> coinPointsOf(int syurui) => syurui switch
    {
        SYURUI_BIRD => coinPointsBird,
        SYURUI_SWIMMER => coinPointsSwimmer,
        _ => coinPoints,
    };

    /// <summary>Removes the last run's finds and places this run's chests, its egg and its coins.</summary>
    public void setTakarasActive()
    {
        removeTakaras();
        var gs = gameStatus;
        var animalNo = gs.takaraSagashiAnimalNo;
        var syurui = syuruiOf(animalNo);
        var lucky = gs.rewardLuckyChance != 0;
        Func<int, int, int> draw = MyUtil.xGetRandom;
        if (syurui == SYURUI_GROUND)
        {
            for (var i = 0; i < takarasPlace.Count; i++)
            {
                while (takaras.Count <= i) takaras.Add(new List<Takara>());
                var parent = i < areas.Count ? areas[i] : SceneObject;
                for (var j = 0; j < takarasPlace[i].Count; j++)
                {
                    var t = placeChest(parent, takarasPlace[i][j], TakaraSagashiOdds.rollChestKind(lucky, draw), 0.4f);
                    t.takaraChild!.takaraNo = takaraNoOf(i, j);
                    takaras[i].Add(t);
                }
            }
        }
        else
        {
            var places = syurui == SYURUI_BIRD ? takarasPlaceBird : takarasPlaceSwimmer;
            var list = syurui == SYURUI_BIRD ? takarasBird : takarasSwimmer;
            for (var j = 0; j < places.Count; j++)
            {
                var t = placeChest(SceneObject, places[j], TakaraSagashiOdds.rollChestKind(lucky, draw), syurui == SYURUI_SWIMMER ? 0.2f : 0.4f);
                t.takaraChild!.takaraNo = j + 1;
                list.Add(t);
            }
        }
        foreach (var t in allTakaras(syurui))
        {
            t.SceneObject.SetActive(true);
            t.balloon?.SetActive(syurui == SYURUI_BIRD);
        }
        if (syurui == SYURUI_GROUND) setAreaSelectTakarasDeactive();
        var eggs = gs.takaraSagashiPlayUI?.getTamagoFlg ?? 1;
        for (var e = 0; e < eggs; e++) placeEgg(syurui, lucky);
        placeCoins(syurui);
    }

    private static Takara placeChest(SceneObject parent, SceneObject place, Takara.TakaraType kind, float scale)
    {
        var t = TakaraTemplates.createTakara(parent, kind);
        var o = t.SceneObject;
        o.LocalPosition = place.LocalPosition;
        o.LocalRotation = place.LocalRotation;
        o.LocalScale = new Vector3(scale);
        o.SetActive(false);
        return t;
    }

    /// <summary>Every placed chest of a layout, in placement order.</summary>
    public IEnumerable<Takara> allTakaras(int syurui)
    {
        if (syurui == SYURUI_BIRD) return takarasBird;
        if (syurui == SYURUI_SWIMMER) return takarasSwimmer;
        return groundTakaras();
    }

    private IEnumerable<Takara> groundTakaras()
    {
        foreach (var list in takaras)
        {
            foreach (var t in list) yield return t;
        }
    }

    /// <summary>
    /// Turns one chest into the egg. It is drawn among the shown chests that the animal can reach, on the ground at
    /// least <see cref="EGG_DISTANCE_MIN"/> from it; without such a chest the distance is dropped, and without any
    /// reachable chest the run has no egg.
    /// </summary>
    private void placeEgg(int syurui, bool lucky)
    {
        var runner = gameStatus.animalAt(gameStatus.takaraSagashiAnimalNo);
        var candidates = eggCandidates(syurui, runner, true);
        if (syurui == SYURUI_GROUND && runner != null && gameStatus.takaraSagashiFirstRun && candidates.Count > 0)
        {
            // A new player's first hunt: of the eggs they can see from the start (or else of all), the shortest walk.
            var inSight = candidates.FindAll(c => inPlainSight(runner, takaras[c.i][c.j].SceneObject.Position));
            candidates = [nearestByWalk(runner, inSight.Count > 0 ? inSight : candidates)];
        }
        if (candidates.Count == 0 && syurui == SYURUI_GROUND)
        {
            Log.Info($"★エリア {areaNo}: 動物から離れた宝箱がないので、近くの宝箱をたまごにします");
            candidates = eggCandidates(syurui, runner, false);
        }
        if (candidates.Count == 0)
        {
            Log.Warn($"★エリア {areaNo}: たまごを置ける宝箱がありません。この探検にたまごはありません");
            return;
        }
        var (i, j) = candidates[MyUtil.xGetRandom(0, candidates.Count - 1)];
        takaraChangeEgg(syurui, i, j);
        var egg = syurui == SYURUI_GROUND ? takaras[i][j] : (syurui == SYURUI_BIRD ? takarasBird : takarasSwimmer)[i];
        egg.SceneObject.SetActive(true);
        egg.balloon?.SetActive(syurui == SYURUI_BIRD);
        if (egg.hikariL != null)
        {
            egg.hikariL.SceneObject.SetActive(lucky);
            if (lucky) egg.hikariL.Play();
        }
        if (egg.hikariS != null)
        {
            egg.hikariS.SceneObject.SetActive(true);
            egg.hikariS.Play();
        }
    }

    /// <summary>The (list, index) of every chest the egg may take; bird and swimmer chests have index 0 in the list position.</summary>
    public List<(int i, int j)> eggCandidates(int syurui, Animals? runner, bool keepDistance)
    {
        var result = new List<(int, int)>();
        if (syurui != SYURUI_GROUND)
        {
            var list = syurui == SYURUI_BIRD ? takarasBird : takarasSwimmer;
            for (var j = 0; j < list.Count; j++)
            {
                if (list[j].takaraType != Takara.TakaraType.EGG && list[j].SceneObject.ActiveSelf) result.Add((j, 0));
            }
            return result;
        }
        for (var i = 0; i < takaras.Count; i++)
        {
            for (var j = 0; j < takaras[i].Count; j++)
            {
                var t = takaras[i][j];
                if (t.takaraType == Takara.TakaraType.EGG || !t.SceneObject.ActiveSelf) continue;
                if (runner != null)
                {
                    var from = runner.takaraSagashiStartPosition();
                    var to = t.SceneObject.Position;
                    if (keepDistance && Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) < EGG_DISTANCE_MIN) continue;
                    if (!reachable(runner, to)) continue;
                }
                result.Add((i, j));
            }
        }
        return result;
    }

    private static NavArea? groundOf(Animals runner)
    {
        var agent = runner.navAgent;
        return agent.navArea ?? NavWorld.Of(Runtime.Current).Find(agent.agentTypeID, runner.SceneObject.Position, agent.home);
    }

    /// <summary>
    /// Whether a point stands near enough to the run's start and shows from there: nothing solid stands between it and
    /// where the steering camera looks from when the animal faces it.
    /// </summary>
    private static bool inPlainSight(Animals runner, Vector3 point)
    {
        var from = runner.takaraSagashiStartPosition();
        var toward = new Vector2(point.X - from.X, point.Z - from.Z);
        if (toward.Length() > FIRST_EGG_DISTANCE_MAX || toward.LengthSquared() < 1e-6f) return false;
        toward = Vector2.Normalize(toward);
        var eyes = from + new Vector3(-toward.X * FIRST_EGG_SIGHT_BACK, FIRST_EGG_SIGHT_HEIGHT, -toward.Y * FIRST_EGG_SIGHT_BACK);
        var egg = point + new Vector3(0, 0.5f, 0);
        var solids = SolidHeights.Of(Runtime.Current);
        var length = Vector3.Distance(eyes, egg);
        for (var d = 1f; d < length - 1f; d += 0.4f)
        {
            if (solids.Blocks(Vector3.Lerp(eyes, egg, d / length), 0.2f, 0.2f)) return false;
        }
        return true;
    }

    /// <summary>Where the steering camera looks from, behind and above the start, when the first expedition's egg must show.</summary>
    public const float FIRST_EGG_SIGHT_BACK = 10f;

    public const float FIRST_EGG_SIGHT_HEIGHT = 6f;

    /// <summary>The chest the shortest walk from the run's start leads to.</summary>
    private (int i, int j) nearestByWalk(Animals runner, List<(int i, int j)> candidates)
    {
        var nav = groundOf(runner);
        var best = candidates[0];
        var bestLength = float.MaxValue;
        if (nav == null) return best;
        var from = runner.takaraSagashiStartPosition();
        foreach (var c in candidates)
        {
            if (!nav.FindPath(from, takaras[c.i][c.j].SceneObject.Position, pathCorners) || pathCorners.Count == 0) continue;
            var length = 0f;
            var at = from;
            foreach (var corner in pathCorners)
            {
                length += Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(corner.X, corner.Z));
                at = corner;
            }
            if (length >= bestLength) continue;
            bestLength = length;
            best = c;
        }
        return best;
    }

    /// <summary>Whether the animal's walkable ground leads from where its run starts to within reach of a point; an animal without ground is not judged.</summary>
    private bool reachable(Animals runner, Vector3 point)
    {
        var nav = groundOf(runner);
        if (nav == null) return true;
        if (!nav.FindPath(runner.takaraSagashiStartPosition(), point, pathCorners) || pathCorners.Count == 0) return false;
        var end = pathCorners[^1];
        return Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(point.X, point.Z)) <= EGG_REACH;
    }

    private void placeCoins(int syurui)
    {
        var list = coinsOf(syurui);
        var points = coinPointsOf(syurui);
        for (var c = 0; c < points.Count; c++)
        {
            var coin = TakaraTemplates.createCoin(SceneObject);
            coin.SceneObject.LocalPosition = points[c].LocalPosition;
            coin.coinChild!.coinNo = list.Count + 1;
            list.Add(coin);
            coinsSequence.Add(null);
        }
        if (syurui == SYURUI_GROUND)
        {
            foreach (var t in groundTakaras()) chestCoin(list, t.SceneObject.Parent ?? SceneObject, t.SceneObject.LocalPosition);
        }
        else
        {
            var places = syurui == SYURUI_BIRD ? takarasPlaceBird : takarasPlaceSwimmer;
            foreach (var p in places) chestCoin(list, p.Parent ?? SceneObject, p.LocalPosition);
        }
    }

    private void chestCoin(List<Coin> list, SceneObject parent, Vector3 at)
    {
        var coin = TakaraTemplates.createCoin(parent);
        coin.SceneObject.LocalPosition = at;
        coin.coinChild!.coinNo = list.Count + 1;
        list.Add(coin);
        coinsSequence.Add(null);
        coin.SceneObject.SetActive(false);
    }

    /// <summary>Replaces a chest by the egg in the same list position, a little higher and a little larger.</summary>
    public void takaraChangeEgg(int syurui, int iTemp, int jTemp)
    {
        Takara old;
        SceneObject place;
        SceneObject parent;
        if (syurui == SYURUI_GROUND)
        {
            old = takaras[iTemp][jTemp];
            place = takarasPlace[iTemp][jTemp];
            parent = iTemp < areas.Count ? areas[iTemp] : SceneObject;
        }
        else if (syurui == SYURUI_BIRD || syurui == SYURUI_SWIMMER)
        {
            old = (syurui == SYURUI_BIRD ? takarasBird : takarasSwimmer)[iTemp];
            place = (syurui == SYURUI_BIRD ? takarasPlaceBird : takarasPlaceSwimmer)[iTemp];
            parent = SceneObject;
        }
        else
        {
            return;
        }
        var takaraNo = old.takaraChild?.takaraNo ?? 0;
        Singleton<MyClickManager>.Instance.forget(old.takaraBox);
        SceneObject.Destroy(old.SceneObject);
        var egg = TakaraTemplates.createTakara(parent, Takara.TakaraType.EGG);
        var o = egg.SceneObject;
        o.LocalPosition = place.LocalPosition + new Vector3(0, 0.6f, 0);
        o.LocalRotation = place.LocalRotation;
        o.LocalScale = new Vector3(syurui == SYURUI_SWIMMER ? 0.3f : 0.6f);
        egg.takaraChild!.takaraNo = takaraNo;
        if (syurui == SYURUI_GROUND) takaras[iTemp][jTemp] = egg;
        else if (syurui == SYURUI_BIRD) takarasBird[iTemp] = egg;
        else takarasSwimmer[iTemp] = egg;
    }

    /// <summary>Hides the ground chests whose place lies under a rank object that is not built.</summary>
    public virtual void setAreaSelectTakarasDeactive()
    {
        foreach (var rule in takarasHideTable)
        {
            if (rule.slot >= objects.Count || rule.rank >= objects[rule.slot].Count) continue;
            if (rule.list >= takaras.Count || rule.index >= takaras[rule.list].Count) continue;
            if (!objects[rule.slot][rule.rank].ActiveInHierarchy) takaras[rule.list][rule.index].SceneObject.SetActive(false);
        }
    }

    /// <summary>Touch on the boxes of the ground chests, on or off.</summary>
    public void setTakarasMouseEnable(bool enable)
    {
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var t in groundTakaras()) cm.SetMouseEnable(t.takaraBox, enable);
    }

    /// <summary>The slots are full: every chest but the egg goes, and a coin pops up where each chest stood.</summary>
    public void takaraChangeCoin()
    {
        var syurui = syuruiOf(gameStatus.takaraSagashiAnimalNo);
        var list = coinsOf(syurui);
        var free = coinPointsOf(syurui).Count;
        var index = 0;
        foreach (var t in allTakaras(syurui))
        {
            var c = free + index++;
            if (t.takaraType == Takara.TakaraType.EGG) continue;
            t.SceneObject.SetActive(false);
            if (c >= list.Count) continue;
            var coin = list[c].SceneObject;
            coin.SetActive(true);
            coin.LocalScale = Vector3.Zero;
            coinsSequence[c]?.Kill();
            coinsSequence[c] = Sequence.Create().Append(coin.ScaleTo(3f, 0.5f)).Append(coin.ScaleTo(2f, 0.5f)).SetTarget(coin);
        }
    }

    /// <summary>Destroys every chest and coin of every kind.</summary>
    public void removeTakaras()
    {
        var cm = Singleton<MyClickManager>.Instance;
        foreach (var list in takaras)
        {
            foreach (var t in list)
            {
                cm.forget(t.takaraBox);
                SceneObject.Destroy(t.SceneObject);
            }
            list.Clear();
        }
        foreach (var list in new[] { takarasBird, takarasSwimmer })
        {
            foreach (var t in list) SceneObject.Destroy(t.SceneObject);
            list.Clear();
        }
        foreach (var list in new[] { coins, coinsBird, coinsSwimmer })
        {
            foreach (var c in list) SceneObject.Destroy(c.SceneObject);
            list.Clear();
        }
        foreach (var s in coinsSequence) s?.Kill();
        coinsSequence.Clear();
    }

    /// <summary>Hides every chest and coin of every kind.</summary>
    public void setTakarasDeactive()
    {
        foreach (var t in groundTakaras()) t.SceneObject.SetActive(false);
        foreach (var t in takarasBird) t.SceneObject.SetActive(false);
        foreach (var t in takarasSwimmer) t.SceneObject.SetActive(false);
        foreach (var list in new[] { coins, coinsBird, coinsSwimmer })
        {
            foreach (var c in list) c.SceneObject.SetActive(false);
        }
    }
}
