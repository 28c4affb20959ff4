using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// One of the nine areas: its four spots with three rank objects each, the placement points of locked spots, the
/// junk where a rank is not built yet, the spot pins, the animal slots and the points the stagings and the
/// expedition use. It keeps no saved state: what it shows follows the game state's levels.
/// </summary>
public abstract partial class Areas : Component
{
    public const int MONUMENT_SLOTS = 4;
    public const int RANKS = 3;
    public const int ANIMAL_SLOTS = 5;

    // Tap bits.
    public const int FLG_OBJECT = 1;
    public const int FLG_ANIMAL = 2;
    public const int FLG_SECCHI_POINT = 8;

    // Chest kinds of the expedition, in percent.
    public const int ADD_TAKARA_BOX_PER = 50;
    public const int ADD_TAKARA_BOX_PREMIUM_PER = 10;
    public const int ADD_TAKARA_BOX_ZAKO_PER = 40;

    public abstract int areaNo { get; }

    public GameStatus gameStatus = null!;

    /// <summary>Rank objects by [slot][rank].</summary>
    public List<List<SceneObject>> objects = new();

    /// <summary>Renderers of each rank object by [slot][rank]; the fades drive their materials.</summary>
    public List<List<List<MeshRenderer>>> objectsMeshRenderer = new();

    /// <summary>Tap targets of each rank object by [slot][rank]; an entry may be empty.</summary>
    public List<List<SceneObject?>> objectsButton = new();

    /// <summary>Junk shown where a rank is not built, by [slot][rank]; an entry may be empty.</summary>
    public List<List<SceneObject?>> garakutas = new();

    public List<List<List<MeshRenderer>>> garakutasMeshRenderer = new();

    /// <summary>Placement point of each spot slot, shown while the spot is locked.</summary>
    public List<MeshRenderer> secchiPoint = new();

    public List<MeshRenderer> monumentPinMeshRenderer = new();

    public List<SceneObject> monumentPinMeshRendererTransform = new();

    public SceneObject? mainCameraTransform;

    /// <summary>Plinth centres, indexed by <see cref="getMonumentDodaiCenterCameraNo"/>.</summary>
    public List<SceneObject> dodaiCenterCameras = new();

    /// <summary>Props that some areas hide or move during their stagings.</summary>
    public List<SceneObject> monuments = new();

    /// <summary>The water meshes that rise while their spot is built or grows.</summary>
    public List<MeshRenderer> reigaisMeshRenderer = new();

    /// <summary>Where each of the five animals of the area lives; the animals are placed under them.</summary>
    public List<SceneObject> animalSlots = new();

    /// <summary>The area's five animals by slot k (animal number area + 9k); empty until the animals are built.</summary>
    public List<Animals> animals = new();

    /// <summary>Tap target of each animal; an entry may be empty.</summary>
    public List<SceneObject?> animalsButton = new();

    /// <summary>The placed present of each animal.</summary>
    public List<SceneObject> presents = new();

    public SceneObject animalPresentPoint = null!;
    public SceneObject animalPresentPositionInitPointWalk = null!;
    public List<SceneObject> animalPresent2PositionInitPoint = new();
    public SceneObject animalLvupAnimalEndPoint = null!;
    public SceneObject animalLvupSoramamePoint = null!;

    /// <summary>Where pick-up bubbles of this area may appear.</summary>
    public List<SceneObject> fukidashiPoints = new();

    // ---- expedition places ----

    /// <summary>Parents of the chests of the three ground lists.</summary>
    public List<SceneObject> areas = new();

    public List<List<SceneObject>> takarasPlace = new();
    public List<SceneObject> takarasPlaceBird = new();
    public List<SceneObject> takarasPlaceSwimmer = new();
    public List<SceneObject> coinPoints = new();
    public List<SceneObject> coinPointsBird = new();
    public List<SceneObject> coinPointsSwimmer = new();

    /// <summary>The no-entry fence, shown for every area during an expedition.</summary>
    public SceneObject? tsukoStop;

    public int onAnimalTriggerTakaraNo;
    public int onAnimalTriggerCoinNo;

    /// <summary>Every chest and coin number touched since the game state last took them, in order; one step may bring several.</summary>
    public readonly List<int> onAnimalTriggerTakaraNos = new();

    public readonly List<int> onAnimalTriggerCoinNos = new();

    // ---- taps ----

    public int onButtonFlg;
    public int onObjectsButtonNo;
    public int onAnimalsButtonNo;
    public int onSecchiPointNo;
    public int objectsButtonDownFlg;
    public int animalsButtonDownFlg;
    public int secchiPointDownFlg;

    public readonly TapGesture tap = new();

    /// <summary>Time of the last press on the tap clock (100-nanosecond ticks).</summary>
    public long downTime => tap.downTime;

    public Vector2 downXY => tap.downXY;

    public int startFlg;

    public float monumentKaihouAnimationAlphaHendou;
    public float monumentRankUpAnimationAlphaHendou;

    /// <summary>Which chest places lie under a rank object and go when it is not built; used by the ground expedition.</summary>
    public abstract IReadOnlyList<TakaraHideRule> takarasHideTable { get; }

    /// <summary>The local height of a water mesh as the scene placed it.</summary>
    protected float waterHeight(int index) => reigaisMeshRenderer[index].SceneObject.LocalPosition.Y;

    /// <summary>Spot number of a slot of this area.</summary>
    public int monumentNoOf(int slot) => areaNo + GameStatus.AREA_MAX * slot;

    protected override void Start() => firstFrameSetUp();

    /// <summary>Registers the taps, readies the pins and waits for the game state to draw the area.</summary>
    protected virtual void firstFrameSetUp()
    {
        var cm = Singleton<MyClickManager>.Instance;
        for (var s = 0; s < objectsButton.Count; s++)
        {
            for (var r = 0; r < objectsButton[s].Count; r++)
            {
                var target = objectsButton[s][r];
                if (target != null) registerTap(cm, target, s * 10 + r + 1, onObjectsButtonDown, onObjectsButtonUp, onObjectsButtonMove, onObjectsButtonOut);
            }
            registerTap(cm, monumentPinMeshRenderer[s].SceneObject, s * 10 + 1, onObjectsButtonDown, onObjectsButtonUp, onObjectsButtonMove, onObjectsButtonOut);
        }
        for (var k = 0; k < animalsButton.Count; k++)
        {
            var target = animalsButton[k];
            if (target == null) continue;
            registerTap(cm, target, k + 1, onAnimalsButtonDown, onAnimalsButtonUp, onAnimalsButtonMove, onAnimalsButtonOut);
            var pin = k < animals.Count ? animals[k].animalPinMeshRenderer : null;
            if (pin != null) registerTap(cm, pin.SceneObject, k + 1, onAnimalsButtonDown, onAnimalsButtonUp, onAnimalsButtonMove, onAnimalsButtonOut);
        }
        for (var s = 0; s < secchiPoint.Count; s++)
        {
            registerTap(cm, secchiPoint[s].SceneObject, s + 1, onSecchiPointDown, onSecchiPointUp, onSecchiPointMove, onSecchiPointOut);
        }
        mainCameraTransform ??= Camera.Main?.SceneObject;
        monumentPinMeshRendererTransform.Clear();
        for (var s = 0; s < monumentPinMeshRenderer.Count; s++)
        {
            var pin = monumentPinMeshRenderer[s];
            monumentPinMeshRendererTransform.Add(pin.SceneObject);
            var textures = gameStatus.monumentPinTextures;
            var m = monumentNoOf(s);
            if (m - 1 < textures.Count) pin.Mesh = textures[m - 1];
        }
        StartRoutine(areaInit());
    }

    private static void registerTap(MyClickManager cm, SceneObject target, int key, Action<MouseEvent> down, Action<MouseEvent> up, Action<MouseEvent> move, Action<MouseEvent> @out)
    {
        cm.addEventListenerDownUp(target, down, up);
        cm.addEventListenerMove(target, move);
        cm.addEventListenerOut(target, @out);
        cm.setDownMeido(target, 1);
        cm.setKey(target, key);
        cm.setIsBubbleEvent(target, true);
    }

    /// <summary>The first refresh, once the game is loaded or begun.</summary>
    public IEnumerator areaInit()
    {
        while (startFlg == 0)
        {
            if (gameStatus.startFlg > 0 && gameStatus.takeAreaFirstRefreshTurn())
            {
                objectsDeactive();
                present2Deactive();
                areaUpdate();
                secchiPointUpdate();
                startFlg = 1;
            }
            yield return null;
        }
    }

    protected override void Update() => pinRotateCamera();

    // ---- refresh ----

    public void areaUpdate()
    {
        objectsActive();
        secchiPointActive();
        animalsActive();
        present1Active();
        present2Active();
        monumentUpdate();
        garakutasUpdate();
        tsukoStopDeactive();
    }

    private int levelOf(int slot) => gameStatus.monumentLevel[monumentNoOf(slot)];

    /// <summary>Switches on the rank objects the levels have reached; never switches one off.</summary>
    public void objectsActive()
    {
        for (var s = 0; s < objects.Count; s++)
        {
            var lv = levelOf(s);
            if (lv > 0) objects[s][0].SetActive(true);
            if (lv >= GameStatus.MONUMENT_RANK2_LV) objects[s][1].SetActive(true);
            if (lv >= GameStatus.MONUMENT_RANK3_LV) objects[s][2].SetActive(true);
        }
    }

    public void objectsDeactive()
    {
        foreach (var slot in objects)
        {
            foreach (var o in slot) o.SetActive(false);
        }
    }

    public void secchiPointActive()
    {
        for (var s = 0; s < secchiPoint.Count; s++) secchiPoint[s].SceneObject.SetActive(levelOf(s) == 0);
    }

    public void secchiPointDeactive()
    {
        foreach (var p in secchiPoint) p.SceneObject.SetActive(false);
    }

    /// <summary>A shown placement point looks ready when the spot's animal condition is met and its price is covered.</summary>
    public void secchiPointUpdate()
    {
        for (var s = 0; s < secchiPoint.Count; s++)
        {
            var point = secchiPoint[s];
            if (!point.SceneObject.ActiveInHierarchy) continue;
            var m = monumentNoOf(s);
            var ready = gameStatus.getMonumentKaihouJoukenOK(m) && gameStatus.money >= Pro.Instance.monumentDB[m].getKaihouPrice();
            point.Mesh = ready ? gameStatus.secchiPointTexture1 : gameStatus.secchiPointTexture2;
        }
    }

    /// <summary>Owned animals are switched on; none is ever hidden here.</summary>
    public void animalsActive()
    {
        for (var k = 0; k < animals.Count; k++)
        {
            if (gameStatus.animalLevel[areaNo + GameStatus.AREA_MAX * k] > 0) animals[k].SceneObject.SetActive(true);
        }
    }

    public void animalsDeactive()
    {
        foreach (var a in animals) a.SceneObject.SetActive(false);
    }

    /// <summary>An owned animal wears its present while it was given and is set visible.</summary>
    public void present1Active()
    {
        for (var k = 0; k < animals.Count; k++)
        {
            var n = areaNo + GameStatus.AREA_MAX * k;
            if (gameStatus.animalLevel[n] < 1) continue;
            var shown = gameStatus.animalPresent1[n] > 0 && gameStatus.animalPresent1Visible[n] > 0;
            foreach (var p in animals[k].presents) p.SetActive(shown);
        }
    }

    public void present1Deactive()
    {
        foreach (var a in animals)
        {
            foreach (var p in a.presents) p.SetActive(false);
        }
    }

    /// <summary>A chest (or the egg) touched by the expedition animal; the last one is also kept on its own.</summary>
    public void animalTriggerTakara(int takaraNo)
    {
        onAnimalTriggerTakaraNo = takaraNo;
        onAnimalTriggerTakaraNos.Add(takaraNo);
    }

    public void animalTriggerCoin(int coinNo)
    {
        onAnimalTriggerCoinNo = coinNo;
        onAnimalTriggerCoinNos.Add(coinNo);
    }

    /// <summary>Forgets every touched chest and coin.</summary>
    public void clearAnimalTriggers()
    {
        onAnimalTriggerTakaraNo = 0;
        onAnimalTriggerCoinNo = 0;
        onAnimalTriggerTakaraNos.Clear();
        onAnimalTriggerCoinNos.Clear();
    }

    /// <summary>A placed present shows while its animal is owned and the present was given and is set visible.</summary>
    public void present2Active()
    {
        for (var k = 0; k < presents.Count; k++)
        {
            var n = areaNo + GameStatus.AREA_MAX * k;
            if (gameStatus.animalLevel[n] <= 0) continue;
            presents[k].SetActive(gameStatus.animalPresent2[n] > 0 && gameStatus.animalPresent2Visible[n] > 0);
        }
    }

    public void present2Deactive()
    {
        foreach (var p in presents) p.SetActive(false);
    }

    public void tsukoStopActive() => tsukoStop?.SetActive(true);

    public void tsukoStopDeactive() => tsukoStop?.SetActive(false);

    /// <summary>Nothing in most areas; one area moves a prop with its spot's rank.</summary>
    public virtual void monumentUpdate()
    {
    }

    /// <summary>Junk is shown exactly where its rank object is not.</summary>
    public virtual void garakutasUpdate()
    {
        for (var s = 0; s < garakutas.Count; s++)
        {
            for (var r = 0; r < garakutas[s].Count; r++)
            {
                garakutas[s][r]?.SetActive(!objects[s][r].ActiveInHierarchy);
            }
        }
    }

    /// <summary>Which plinth centre a slot's stagings light up.</summary>
    public virtual int getMonumentDodaiCenterCameraNo(int objectNo) => objectNo switch
    {
        0 or 1 => 0,
        2 => 1,
        _ => 2,
    };

    public virtual int getAnimalPresentDodaiCenterCameraNo(int animalNo) => 0;

    /// <summary>Every shown spot pin faces the screen.</summary>
    public void pinRotateCamera()
    {
        var cam = mainCameraTransform;
        if (cam == null) return;
        var forward = cam.Forward;
        if (forward.LengthSquared() < 1e-10f) return;
        var rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        foreach (var pin in monumentPinMeshRendererTransform)
        {
            if (pin.ActiveInHierarchy) pin.Rotation = rotation;
        }
    }

    // ---- tap recognition: press, move, leave and release ----

    private void press(ref int downFlg, MouseEvent e) => tap.press(ref downFlg, e);

    private void move(ref int downFlg, MouseEvent e) => tap.move(ref downFlg, e);

    private bool release(ref int downFlg) => tap.release(ref downFlg);

    public void onObjectsButtonDown(MouseEvent e) => press(ref objectsButtonDownFlg, e);

    public void onObjectsButtonMove(MouseEvent e) => move(ref objectsButtonDownFlg, e);

    public void onObjectsButtonOut(MouseEvent e) => objectsButtonDownFlg = 0;

    public void onObjectsButtonUp(MouseEvent e)
    {
        if (!release(ref objectsButtonDownFlg)) return;
        onButtonFlg |= FLG_OBJECT;
        onObjectsButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
    }

    public void onAnimalsButtonDown(MouseEvent e) => press(ref animalsButtonDownFlg, e);

    public void onAnimalsButtonMove(MouseEvent e) => move(ref animalsButtonDownFlg, e);

    public void onAnimalsButtonOut(MouseEvent e) => animalsButtonDownFlg = 0;

    public void onAnimalsButtonUp(MouseEvent e)
    {
        if (!release(ref animalsButtonDownFlg)) return;
        onButtonFlg |= FLG_ANIMAL;
        onAnimalsButtonNo = Singleton<MyClickManager>.Instance.getKey(e);
    }

    public void onSecchiPointDown(MouseEvent e) => press(ref secchiPointDownFlg, e);

    public void onSecchiPointMove(MouseEvent e) => move(ref secchiPointDownFlg, e);

    public void onSecchiPointOut(MouseEvent e) => secchiPointDownFlg = 0;

    public void onSecchiPointUp(MouseEvent e)
    {
        if (!release(ref secchiPointDownFlg)) return;
        onButtonFlg |= FLG_SECCHI_POINT;
        onSecchiPointNo = Singleton<MyClickManager>.Instance.getKey(e);
    }

    // ---- stagings of a spot: the new rank object fades in while its water rises ----

    /// <summary>The rank object whose fade is under way, as (slot, rank), or none.</summary>
    public (int slot, int rank)? fadingObject { get; private set; }

    private readonly Dictionary<int, float> risingWaters = new();

    /// <summary>A water mesh that rises with a staging: mesh index, rank-up (else unlock), slot, rank, how far below its height it starts.</summary>
    protected virtual IReadOnlyList<(int mesh, bool rankUp, int slot, int rank, float offset)> stagingWaters => [];

    /// <summary>A prop hidden while a staging runs: prop index, rank-up (else unlock), slot, rank.</summary>
    protected virtual IReadOnlyList<(int prop, bool rankUp, int slot, int rank)> stagingProps => [];

    /// <summary>The height a water mesh had in the scene.</summary>
    protected virtual float waterInitY(int mesh) => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, $"area {areaNo} has no rising water");

    /// <summary>Keeps the rise per fade step of a water mesh.</summary>
    protected virtual void setWaterStep(int mesh, float step)
    {
    }

    public virtual void monumentKaihouAnimationInit(int objectNo)
    {
        CheckSlot(objectNo);
        monumentKaihouAnimationAlphaHendou = 1f / GameStatus.MONUMENT_KAIHOU_ANIMATION_NUM;
        fadeInit(objectNo, 0, false, GameStatus.MONUMENT_KAIHOU_ANIMATION_NUM);
        secchiPoint[objectNo].SceneObject.SetActive(false);
    }

    public virtual void monumentKaihouAnimation1(int objectNo) => gameStatus.monumentKaihouAnimationEnd1();

    public virtual void monumentKaihouAnimation2(int objectNo)
    {
        CheckSlot(objectNo);
        if (fadeStep(objectNo, 0, false, monumentKaihouAnimationAlphaHendou)) gameStatus.monumentKaihouAnimationEnd2();
    }

    public virtual void monumentRankUpAnimationInit(int objectNo, int objectRank)
    {
        CheckSlot(objectNo);
        CheckRank(objectRank);
        monumentRankUpAnimationAlphaHendou = 1f / GameStatus.MONUMENT_RANK_UP_ANIMATION_NUM;
        fadeInit(objectNo, objectRank, true, GameStatus.MONUMENT_RANK_UP_ANIMATION_NUM);
    }

    public virtual void monumentRankUpAnimation1(int objectNo, int objectRank) => gameStatus.monumentRankUpAnimationEnd1();

    public virtual void monumentRankUpAnimation2(int objectNo, int objectRank)
    {
        CheckSlot(objectNo);
        CheckRank(objectRank);
        if (fadeStep(objectNo, objectRank, true, monumentRankUpAnimationAlphaHendou)) gameStatus.monumentRankUpAnimationEnd2();
    }

    private void fadeInit(int slot, int rank, bool rankUp, float steps)
    {
        objects[slot][rank].SetActive(true);
        foreach (var r in objectsMeshRenderer[slot][rank])
        {
            Tutility.materialSurfaceTypeChange(r.Material, Tutility.SurfaceType.Transparent, Tutility.BlendMode.Alpha);
            r.Material.Color = Rgba.White.WithAlpha(0);
        }
        foreach (var junk in garakutasMeshRenderer[slot][rank]) junk.SceneObject.SetActive(false);
        risingWaters.Clear();
        foreach (var w in stagingWaters)
        {
            if (w.rankUp != rankUp || w.slot != slot || w.rank != rank) continue;
            var step = w.offset / steps;
            setWaterStep(w.mesh, step);
            setWaterY(w.mesh, waterInitY(w.mesh) - w.offset);
            risingWaters[w.mesh] = step;
        }
        foreach (var p in stagingProps)
        {
            if (p.rankUp == rankUp && p.slot == slot && p.rank == rank) monuments[p.prop].SetActive(false);
        }
        fadingObject = (slot, rank);
    }

    /// <summary>
    /// One fade step; true once the object is opaque again. Every renderer must be opaque, not only the first,
    /// so that an object whose renderers started at different alphas never ends half transparent; an object
    /// without renderers has nothing to fade and is done at once.
    /// </summary>
    private bool fadeStep(int slot, int rank, bool rankUp, float alphaStep)
    {
        var renderers = objectsMeshRenderer[slot][rank];
        var done = true;
        foreach (var r in renderers)
        {
            var a = r.Material.Color.A;
            // Five steps of 0.2 do not add up to exactly 1 in floats; the last one snaps.
            if (a < 1f) a = a + alphaStep >= 1f - 1e-4f ? 1f : a + alphaStep;
            r.Material.Color = Rgba.White.WithAlpha(a);
            if (a < 1f) done = false;
        }
        foreach (var (mesh, step) in risingWaters)
        {
            var y = reigaisMeshRenderer[mesh].SceneObject.LocalPosition.Y;
            if (y < waterInitY(mesh)) setWaterY(mesh, y + step);
        }
        if (!done) return false;
        fadeFinish(slot, rank, rankUp);
        return true;
    }

    private void fadeFinish(int slot, int rank, bool rankUp)
    {
        foreach (var r in objectsMeshRenderer[slot][rank])
        {
            r.Material.Color = Rgba.White;
            Tutility.materialSurfaceTypeChange(r.Material, Tutility.SurfaceType.Opaque, Tutility.BlendMode.Alpha);
        }
        foreach (var mesh in risingWaters.Keys) setWaterY(mesh, waterInitY(mesh));
        risingWaters.Clear();
        foreach (var p in stagingProps)
        {
            if (p.rankUp == rankUp && p.slot == slot && p.rank == rank) monuments[p.prop].SetActive(true);
        }
        fadingObject = null;
        monumentUpdate();
    }

    /// <summary>
    /// Ends a fade that will get no more steps (the staging gave up waiting, or the scene goes): the object is
    /// shown opaque and its water at its height, as if the fade had completed.
    /// </summary>
    public void fadeAbandon()
    {
        if (fadingObject is not var (slot, rank)) return;
        var rankUp = rank > 0;
        fadeFinish(slot, rank, rankUp);
    }

    private void setWaterY(int mesh, float y)
    {
        var o = reigaisMeshRenderer[mesh].SceneObject;
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    protected override void OnDestroy() => fadeAbandon();

    private void CheckSlot(int objectNo)
    {
        if (objectNo < 0 || objectNo >= objects.Count) throw new ArgumentOutOfRangeException(nameof(objectNo), objectNo, $"area {areaNo} has slots 0 to {objects.Count - 1}");
    }

    private static void CheckRank(int objectRank)
    {
        if (objectRank is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(objectRank), objectRank, "a spot grows to rank index 1 or 2");
    }

    // ---- stagings of an animal: presents and level-ups ----

    /// <summary>The animal of a slot, or none when the area holds no animal there.</summary>
    protected Animals? animalOfSlot(int animalNo) => animalNo >= 0 && animalNo < animals.Count ? animals[animalNo] : null;

    /// <summary>Where a slot's animal starts its walk to a worn present.</summary>
    protected virtual SceneObject animalPresent1StartPoint(int animalNo) => animalPresentPositionInitPointWalk;

    /// <summary>The slot's animal waits, hidden, at the start of its walk; the animal shows itself again facing the present's point.</summary>
    public virtual void animalPresent1AnimalsSetPosition(int animalNo)
    {
        var animal = animalOfSlot(animalNo);
        if (animal == null) return;
        var o = animal.SceneObject;
        o.SetActive(false);
        o.Position = animalPresent1StartPoint(animalNo).Position;
        animal.animalPresentAnimationInit(animalPresentPoint, 1);
    }

    /// <summary>The animal walks to the landed present; it reports its arrival to the game state.</summary>
    public virtual void animalPresent1AnimationInit(int animalNo) => animalOfSlot(animalNo)?.animalPresentAnimation(animalPresentPoint, 1);

    public virtual void animalPresent2AnimalsSetPosition(int animalNo)
    {
        var animal = animalOfSlot(animalNo);
        if (animal == null || animalNo >= presents.Count || animalNo >= animalPresent2PositionInitPoint.Count) return;
        var o = animal.SceneObject;
        o.SetActive(false);
        o.Position = animalPresent2PositionInitPoint[animalNo].Position;
        animal.animalPresentAnimationInit(presents[animalNo], 2);
    }

    public virtual void animalPresent2AnimationInit(int animalNo)
    {
        if (animalNo < 0 || animalNo >= presents.Count) return;
        animalOfSlot(animalNo)?.animalPresentAnimation(presents[animalNo], 2);
    }

    public virtual void animalPresent2Animation(int animalNo) => gameStatus.animalPresent2AnimationEnd();

    /// <summary>The level-up bean's point and the animal's place for a slot.</summary>
    public virtual (SceneObject bean, SceneObject end) animalLvupPoints(int animalNo) => (animalLvupSoramamePoint, animalLvupAnimalEndPoint);

    /// <summary>The bean at its point; the animal placed at the level-up point, where it stays facing the bean.</summary>
    public virtual void animalLvupAnimationInit(int animalNo)
    {
        var (bean, end) = animalLvupPoints(animalNo);
        var soramame = gameStatus.soramame;
        if (soramame != null) soramame.SceneObject.Position = bean.Position;
        animalOfSlot(animalNo)?.animalLvupAnimationInit(end, end);
    }

    public virtual void animalLvupAnimationEnd(int animalNo) => animalOfSlot(animalNo)?.animalLvupAnimationEnd();

    // ---- tap keys ----

    public static int objectsButtonKey(int slot, int rank) => slot * 10 + rank + 1;

    public static (int slot, int rank) decodeObjectsButtonKey(int key) => ((key - 1) / 10, (key - 1) % 10);

    public static int secchiPointKey(int slot) => slot + 1;

    public static int decodeSecchiPointKey(int key) => key - 1;
}
