using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The one controller of the world camera. It owns four virtual cameras (overview, follow, pose carrier,
/// steering), keeps the camera state, turns touches, the mouse wheel and the right-button pinch into orbit, zoom,
/// steering and a swipe, and points the camera at spots, animals, the tree and the island's treasures.
/// Its pass runs after every other piece of per-frame work, just before the rig places the cameras.
/// </summary>
public sealed class CameraViewer : Component
{
    public enum State
    {
        Default = 0,
        Swipe = 1,
        Pinch = 2,
    }

    public const float VCAM1_M_CAMERA_DISTANCE_MAX = 120f;
    public const float VCAM1_M_CAMERA_DISTANCE_MAXMAX = 125f;
    public const float VCAM1_M_CAMERA_DISTANCE_MIN = 30f;
    public const float VCAM1_M_CAMERA_DISTANCE_MINMIN = 25f;
    public static readonly Vector3 START_VIEW_ANIMAL_TRACKED_OBJECT_OFFSET_INIT = new(0, 3, 10);
    public const int CAMERA_CHANGE_FRAME1 = 4;
    public const int CAMERA_CHANGE_FRAME2 = 8;

    public const int PRIORITY_LIVE = 11;
    public const int PRIORITY_IDLE = 1;

    // Signed pitch limits, degrees (positive looks down).
    public const float OVERVIEW_PITCH_MIN = 2f;
    public const float OVERVIEW_PITCH_MAX = 50f;
    public const float FOLLOW_PITCH_MIN = 7f;
    public const float FOLLOW_PITCH_MAX = 50f;

    public const float OVERVIEW_DISTANCE = 100f;
    public const float ORBIT_RATE = 0.01f;

    /// <summary>
    /// How far the steering view's aim moves sideways per reference pixel dragged. The steering camera turns with its
    /// animal at once, so each step's sideways aim turns the animal by about its angle and the whole drag turns it in
    /// proportion to its length: a drag across a third of the window turns it by about a right angle, one across the
    /// window most of the way round. At 0.0022 a player needed two drags across the window to turn round; with a
    /// camera that lagged behind its animal, a drag's turn stopped growing at about 65 degrees however long the drag.
    /// </summary>
    public const float STEER_RATE = 0.0043f;

    /// <summary>How far above its view point the steering camera settles (the scene's follow offset height).</summary>
    public const float STEER_CAMERA_ABOVE_VIEW = 1.5f;

    /// <summary>Room the steering camera keeps from a solid beside it.</summary>
    public const float STEER_CAMERA_ROOM = 1.5f;

    /// <summary>Seconds the steering camera takes to settle in height; sideways it follows at once.</summary>
    public const float STEER_HEIGHT_DAMPING = 0.4f;

    public const float PINCH_RATE_OVERVIEW = 0.02f;
    public const float PINCH_RATE_FOLLOW = 0.005f;
    public const float RATE_DECAY = 0.9f;
    public const float SPRING_RATE = 0.1f;

    /// <summary>The spring's steps shrink without end; this close to its bound the distance lands on it.</summary>
    public const float SPRING_SNAP = 0.01f;

    /// <summary>The lowest a camera goes: over the highest ground of the areas and the water, at any pitch and distance.</summary>
    public const float CAMERA_LOWEST_Y = 2.5f;
    public const float DEAD_ZONE = 0.5f;

    /// <summary>
    /// Gestures are measured in the pixels of a phone screen this tall: window pixels are scaled to it, so that
    /// a drag across the window turns the camera as far whatever the window's size.
    /// </summary>
    public const float GESTURE_REFERENCE_HEIGHT = 1920f;

    /// <summary>One notch of the mouse wheel counts as a pinch that spreads the fingers by this many reference pixels.</summary>
    public const float WHEEL_NOTCH_PIXELS = 60f;

    /// <summary>Yaw of the pose carrier for each area, by area number (element 0 unused).</summary>
    public static readonly float[] AREA_YAW = [0, 355, 35, 315, 75, 275, 115, 235, 155, 195];

    public GameStatus gameStatus = null!;

    public VirtualCamera virtualCamera1 = null!;
    public VirtualCamera virtualCamera2 = null!;
    public VirtualCamera virtualCamera3 = null!;
    public VirtualCamera virtualCamera4 = null!;

    /// <summary>The overview's centre for each tree rank.</summary>
    public List<SceneObject> appleTreeCenterCamera = new();

    /// <summary>The one interface element that counts as the world for presses: the game screen's full-screen background.</summary>
    private SceneObject? worldBackground => gameStatus.uiController?.mainUI_bg.SceneObject;

    public int cameraState;
    public bool cameraControlFlg;
    public State nowState = State.Default;

    /// <summary>Recent positions of the first and second finger in reference pixels, y up.</summary>
    public List<List<Vector2>> touchPosition = new();

    /// <summary>Pitch (x) and yaw (y) rates in degrees a frame; the steering offsets in state 4.</summary>
    public Vector3 cameraRotationControl;

    public float cameraDistanceControl;
    public float birdYTempControl;
    public int cameraViewAreaNo = 1;
    public int cameraViewMonumentNo;
    public int cameraViewAnimalNo;
    public int cameraState6CurrentAreaNo;
    public float cameraState6CurrentAreaInvisibleTime;
    public bool cameraChangeFlg;
    public int cameraChangeFrame;
    public float vcam2_m_CameraDistance_max;
    public float vcam2_m_CameraDistance_maxMax;
    public float vcam2_m_CameraDistance_min;
    public float vcam2_m_CameraDistance_minMin;

    private FramingBody vcam1Body = null!;
    private FramingBody vcam2Body = null!;
    private FramingBody vcam3Body = null!;
    private OffsetBody vcam4Body = null!;
    private CameraAim vcam1Aim = null!;
    private CameraAim vcam2Aim = null!;
    private CameraAim vcam4Aim = null!;
    private readonly List<RaycastResult> hits = new();
    private bool pressBeganOnWorld;
    private CameraRig? rig;

    /// <summary>Keep the steering camera and the camera that follows an animal out of the scenery, the water and the ground.</summary>
    private CameraClearance steerClearance = null!;
    private CameraClearance followClearance = null!;

    protected override void Awake()
    {
        touchPosition = [new List<Vector2>(4), new List<Vector2>(4)];
    }

    /// <summary>Takes the virtual cameras' parts; called once the cameras are set up.</summary>
    public void cacheCameras()
    {
        vcam1Body = (FramingBody)virtualCamera1.Body!;
        vcam2Body = (FramingBody)virtualCamera2.Body!;
        vcam3Body = (FramingBody)virtualCamera3.Body!;
        vcam4Body = (OffsetBody)virtualCamera4.Body!;
        vcam1Aim = virtualCamera1.Aim!;
        vcam2Aim = virtualCamera2.Aim!;
        vcam4Aim = virtualCamera4.Aim!;
        var solids = SolidHeights.Of(Runtime.Current);
        // The steering camera keeps well away from a prop beside it, which would fill its view.
        steerClearance = new CameraClearance(solids) { Radius = STEER_CAMERA_ROOM };
        followClearance = new CameraClearance(solids);
        virtualCamera4.Clearance = steerClearance;
    }

    /// <summary>What a view point of the steering camera shows: the middle of the animal it stands behind, else the point itself.</summary>
    public static SceneObject steeringPivotOf(SceneObject view)
    {
        for (var o = view.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Animals>() is { } animal) return animal.centerPoint;
        }
        return view;
    }

    /// <summary>
    /// The follow camera keeps out of the scenery while it follows an animal (the way back from a staging close by),
    /// and while it frames a spot, an island object or the opening's subject it also keeps the near part of its view
    /// open, so that no neighbour in the foreground fills a corner of the view; the tables' framing stays as it is and
    /// the camera only rises or comes nearer from there (an island object's view may also turn round it). It keeps its line
    /// of sight to the pivot, else to its target.
    /// </summary>
    private void followKeepsClear(bool on, SceneObject? framed = null, SceneObject? pivot = null, float turn = 0f)
    {
        // A framed view is shown from its kept place while its body holds its own: let go, it goes on from where it showed.
        if (followClearance.Framed != null && virtualCamera2.Clearance == followClearance) virtualCamera2.SceneObject.Position = virtualCamera2.State.Position;
        followClearance.Framed = on ? framed : null;
        followClearance.Pivot = on ? pivot : null;
        followClearance.MaxTurn = on ? turn : 0f;
        virtualCamera2.Clearance = on ? followClearance : null;
    }

    /// <summary>The middle of an animal, for the scene object of an animal or of anything else the object itself.</summary>
    private static SceneObject middleOf(SceneObject target) => target.GetComponent<Animals>()?.centerPoint ?? target;

    /// <summary>The site of a spot, which holds its models of every rank.</summary>
    private SceneObject? siteOf(int monumentNo)
    {
        var area = gameStatus.areaAt((monumentNo - 1) % GameStatus.AREA_MAX + 1);
        var slot = (monumentNo - 1) / GameStatus.AREA_MAX;
        return area != null && slot < area.objects.Count ? area.objects[slot][0].Parent : null;
    }

    protected override void OnEnable()
    {
        rig = CameraRig.Of(Runtime.Current);
        rig.Steering += cameraPass;
    }

    protected override void OnDisable()
    {
        if (rig != null) rig.Steering -= cameraPass;
    }

    protected override void Start()
    {
        if (vcam1Body == null) cacheCameras();
        appleTreeUpdate();
        cameraState = 1;
    }

    // ---- poses: yaw and pitch are kept as two numbers, so no roll builds up ----

    public static float signedPitchOf(SceneObject o)
    {
        var p = MathUtil.ToEulerDegrees(o.LocalRotation).X;
        return p > 180f ? p - 360f : p;
    }

    public static float yawOf(SceneObject o) => MathUtil.ToEulerDegrees(o.LocalRotation).Y;

    /// <summary>
    /// Sets a pose, unless the object already reads as these angles without roll: angles read from a rotation and made
    /// into it again do not always give it back to the last bit, and a still camera rewritten each frame from its own
    /// angles would then flip between two roundings for ever, so that its view never settles.
    /// </summary>
    public static void setPose(SceneObject o, float pitch, float yaw)
    {
        yaw = MathUtil.Wrap360(yaw);
        var now = MathUtil.ToEulerDegrees(o.LocalRotation);
        var roll = now.Z > 180f ? now.Z - 360f : now.Z;
        if ((now.X > 180f ? now.X - 360f : now.X) == pitch && now.Y == yaw && MathF.Abs(roll) < POSE_ROLL_NONE) return;
        o.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
    }

    /// <summary>A roll below this many degrees counts as none when a pose is kept.</summary>
    public const float POSE_ROLL_NONE = 1e-3f;

    private static void copyPose(SceneObject from, SceneObject to)
    {
        to.LocalPosition = from.LocalPosition;
        setPose(to, signedPitchOf(from), yawOf(from));
    }

    private void setLive(VirtualCamera live)
    {
        virtualCamera1.Priority = live == virtualCamera1 ? PRIORITY_LIVE : PRIORITY_IDLE;
        virtualCamera2.Priority = live == virtualCamera2 ? PRIORITY_LIVE : PRIORITY_IDLE;
        virtualCamera3.Priority = live == virtualCamera3 ? PRIORITY_LIVE : PRIORITY_IDLE;
        virtualCamera4.Priority = live == virtualCamera4 ? PRIORITY_LIVE : PRIORITY_IDLE;
    }

    // ---- the overview ----

    public void appleTreeUpdate()
    {
        var c = appleTreeCenterCamera[AppleTree.rankOf(gameStatus.appleLevel)];
        virtualCamera1.Follow = c;
        virtualCamera1.LookAt = c;
        virtualCamera3.Follow = virtualCamera1.Follow;
        virtualCamera3.LookAt = virtualCamera1.LookAt;
        vcam1Body.CameraDistance = OVERVIEW_DISTANCE;
        vcam1Body.ScreenX = 0.5f;
        vcam1Body.ScreenY = 0.5f;
        vcam1Aim.TrackedObjectOffset = Vector3.Zero;
        vcam1Aim.ScreenX = 0.5f;
        vcam1Aim.ScreenY = 0.5f;
        gameStatus.headerAppleHeaderOpen();
    }

    /// <summary>The area in view, and for an area also the carrier's yaw toward it.</summary>
    public void areaChange(int areaNo, bool eulerAnglesHosei)
    {
        cameraViewAreaNo = areaNo;
        if (areaNo < 1 || areaNo > GameStatus.AREA_MAX || !eulerAnglesHosei) return;
        var carrier = virtualCamera3.SceneObject;
        setPose(carrier, signedPitchOf(carrier), AREA_YAW[areaNo]);
    }

    /// <summary>The area whose sector a yaw (0 to 360 degrees) looks into.</summary>
    public static int areaInView(float yaw)
    {
        if (yaw <= 15f) return 1;
        if (yaw <= 55f) return 2;
        if (yaw <= 95f) return 4;
        if (yaw <= 135f) return 6;
        if (yaw <= 175f) return 8;
        if (yaw <= 215f) return 9;
        if (yaw <= 255f) return 7;
        if (yaw <= 295f) return 5;
        if (yaw <= 335f) return 3;
        return 1;
    }

    /// <summary>Back to the overview orbit, with every area shown again.</summary>
    public void stopFollow(bool vc3PositionToVc1Position)
    {
        cameraState6CurrentAreaNo = 0;
        cameraState6CurrentAreaInvisibleTime = 0;
        virtualCamera2.Follow = null;
        virtualCamera2.LookAt = null;
        followKeepsClear(false);
        if (vc3PositionToVc1Position)
        {
            var carrier = virtualCamera3.SceneObject;
            setPose(carrier, signedPitchOf(virtualCamera2.SceneObject), yawOf(carrier));
            copyPose(carrier, virtualCamera1.SceneObject);
        }
        setLive(virtualCamera1);
        gameStatus.footerAreaChange(false);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = gameStatus.areaAt(a);
            if (area == null) continue;
            area.SceneObject.SetActive(true);
            area.objectsActive();
            area.removeTakaras();
            area.secchiPointActive();
        }
        gameStatus.pinActive();
        var tree = gameStatus.appleTree;
        if (tree != null)
        {
            tree.diaTakara.SetActive(true);
            tree.moneyTakara.SetActive(true);
            tree.expTakara.SetActive(true);
        }
        gameStatus.appleSparkleHide();
        appleTreeUpdate();
        touchPosition[0].Clear();
        cameraState = 1;
    }

    /// <summary>Whether the player's drag is turning the steering view (its sideways aim has not yet settled back).</summary>
    public bool isSteeredByPlayer => cameraState == 4 && MathF.Abs(cameraRotationControl.X) > STEER_SETTLED;

    /// <summary>A sideways aim below this counts as settled.</summary>
    public const float STEER_SETTLED = 0.01f;

    /// <summary>Touch control is on and the last press began on the world rather than on a button.</summary>
    public bool getCameraControlEnable() => cameraControlFlg && pressBeganOnWorld;

    public SceneObject? getVirtualCamera2FollowObject() => virtualCamera2.Follow;

    // ---- the pass ----

    private void cameraPass()
    {
        if (cameraState == 0) return;
        notePress();
        switch (cameraState)
        {
            case 1:
                overviewPass();
                break;
            case 2:
            case 3:
                followPass();
                break;
            case 4:
                steeringPass();
                break;
            case 5:
                swipePass();
                break;
            case 6:
                islandPass();
                break;
            case 7:
                var o = virtualCamera2.SceneObject;
                setPose(o, signedPitchOf(o), yawOf(o) - 0.3f);
                break;
        }
    }

    /// <summary>Remembers whether a new press began on the world or on the interface.</summary>
    private void notePress()
    {
        var input = Runtime.Input;
        if (input.touchCount == 0 || input.GetTouch(0).phase != TouchPhase.Began) return;
        pressBeganOnWorld = pointIsOnWorld(input.GetTouch(0).position);
    }

    private bool pointIsOnWorld(Vector2 pixel)
    {
        EventSystem.Current.RaycastAll(StageProjection.TouchToStage(pixel), hits);
        foreach (var h in hits)
        {
            if (!h.IsInterface) return true;
            // A button that passes its presses on (a row's button over the world) is still a button, not the world.
            return h.Object == worldBackground;
        }
        return true;
    }

    private float pixelScale
    {
        get
        {
            var h = Runtime.Input.ScreenSize.Y;
            return h > 0 ? GESTURE_REFERENCE_HEIGHT / h : 1f;
        }
    }

    /// <summary>One finger: true with the drag between the last two samples when it is past the dead zone.</summary>
    internal bool oneFinger(Touch touch, bool newerMinusOlder, out Vector2 d)
    {
        d = Vector2.Zero;
        var p = touch.position * pixelScale;
        var list0 = touchPosition[0];
        var moved = false;
        if (touch.phase == TouchPhase.Began)
        {
            list0.Clear();
            list0.Add(p);
            nowState = State.Swipe;
        }
        else if (touch.phase == TouchPhase.Moved || nowState == State.Swipe)
        {
            if (list0.Count == 0)
            {
                list0.Add(p);
                nowState = State.Swipe;
            }
            list0.Add(p);
            d = newerMinusOlder ? list0[1] - list0[0] : list0[0] - list0[1];
            list0.RemoveAt(0);
            moved = MathF.Abs(d.X) >= DEAD_ZONE || MathF.Abs(d.Y) >= DEAD_ZONE;
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) nowState = State.Default;
        return moved;
    }

    /// <summary>Two fingers: a change of their spacing zooms; a pinch updates when either finger moves.</summary>
    internal void twoFingers(Touch t0, Touch t1, float k)
    {
        var p0 = t0.position * pixelScale;
        var p1 = t1.position * pixelScale;
        var list0 = touchPosition[0];
        var list1 = touchPosition[1];
        if (t1.phase == TouchPhase.Began)
        {
            list0.Clear();
            list1.Clear();
            list0.Add(p0);
            list1.Add(p1);
            nowState = State.Default;
        }
        else if (t1.phase == TouchPhase.Moved || t0.phase == TouchPhase.Moved)
        {
            list0.Add(p0);
            list1.Add(p1);
            if (list0.Count > 1 && list1.Count > 1)
            {
                var m0 = list0[1] - list0[0];
                var m1 = list1[1] - list1[0];
                var dm = m1 - m0;
                if (nowState == State.Default)
                {
                    var sameWay = m0.Length() > 0 && m1.Length() > 0 && dm.Length() < m0.Length() && dm.Length() < m1.Length();
                    if (!sameWay) nowState = State.Pinch;
                }
                if (nowState == State.Pinch)
                {
                    var spacing = Vector2.Distance(list0[1], list1[1]);
                    var before = Vector2.Distance(list0[0], list1[0]);
                    cameraRotationControl = new Vector3(0, 0, cameraRotationControl.Z);
                    cameraDistanceControl = (spacing - before) * k;
                }
            }
            if (list0.Count > 0) list0.RemoveAt(0);
            if (list1.Count > 0) list1.RemoveAt(0);
        }
        if (t0.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            list0.Clear();
            list0.Add(p1);
            nowState = State.Swipe;
        }
        if (t1.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            list0.Clear();
            list0.Add(p0);
            nowState = State.Swipe;
        }
    }

    /// <summary>The wheel pinches: a notch away from the user brings the camera closer, as spreading fingers do.</summary>
    private void wheel(float k)
    {
        var input = Runtime.Input;
        var notches = input.mouseScrollDelta;
        if (notches == 0 || !cameraControlFlg || input.touchCount > 1 || !pointIsOnWorld(input.mousePosition)) return;
        cameraDistanceControl += notches * WHEEL_NOTCH_PIXELS * k;
    }

    private void orbitBy(Vector2 d)
    {
        var s = d * ORBIT_RATE;
        cameraRotationControl = new Vector3(cameraRotationControl.X + s.Y, cameraRotationControl.Y - s.X, 0);
    }

    /// <summary>Turns a camera by the rates, clamping the signed pitch; a pitch at a limit stops the pitch rate.</summary>
    private void turn(SceneObject o, float minPitch, float maxPitch)
    {
        cameraRotationControl = new Vector3(cameraRotationControl.X * RATE_DECAY, cameraRotationControl.Y * RATE_DECAY, cameraRotationControl.Z);
        var pitch = signedPitchOf(o) + cameraRotationControl.X;
        var yaw = yawOf(o) + cameraRotationControl.Y;
        if (pitch < minPitch || pitch > maxPitch)
        {
            pitch = Math.Clamp(pitch, minPitch, maxPitch);
            cameraRotationControl = cameraRotationControl with { X = 0 };
        }
        setPose(o, pitch, yaw);
    }

    /// <summary>
    /// The distance rate decays, springs back toward the soft bounds when at most one finger is down, and the
    /// distance stays within the hard bounds. The spring pulls at least at its own rate but keeps a zoom that goes
    /// its way faster, so the wheel and the fingers still work past a bound.
    /// </summary>
    private float zoom(float distance, float min, float max, float minMin, float maxMax)
    {
        cameraDistanceControl *= RATE_DECAY;
        var springing = Runtime.Input.touchCount <= 1 && (distance > max || distance < min);
        if (springing)
        {
            if (distance > max) cameraDistanceControl = MathF.Max(cameraDistanceControl, (distance - max) * SPRING_RATE);
            else cameraDistanceControl = MathF.Min(cameraDistanceControl, (distance - min) * SPRING_RATE);
        }
        var next = Math.Clamp(distance - cameraDistanceControl, minMin, maxMax);
        if (springing && (MathF.Abs(next - max) < SPRING_SNAP || MathF.Abs(next - min) < SPRING_SNAP))
        {
            next = MathF.Abs(next - max) < SPRING_SNAP ? max : min;
            cameraDistanceControl = 0;
        }
        return next;
    }

    /// <summary>The lowest signed pitch, degrees, at which a camera orbiting a point this high at this distance stays above <see cref="CAMERA_LOWEST_Y"/>.</summary>
    public static float lowestPitch(float centerY, float distance, float minPitch, float maxPitch)
    {
        var rise = CAMERA_LOWEST_Y - centerY;
        if (rise <= 0 || distance <= 0) return minPitch;
        var needed = MathF.Asin(MathF.Min(1f, rise / distance)) * MathUtil.Rad2Deg;
        return Math.Clamp(needed, minPitch, maxPitch);
    }

    private static float followY(VirtualCamera cam) => cam.Follow?.Position.Y ?? 0f;

    private void overviewPass()
    {
        var input = Runtime.Input;
        if (getCameraControlEnable())
        {
            if (input.touchCount == 1)
            {
                if (oneFinger(input.GetTouch(0), false, out var d)) orbitBy(d);
            }
            else if (input.touchCount == 2)
            {
                twoFingers(input.GetTouch(0), input.GetTouch(1), PINCH_RATE_OVERVIEW);
            }
        }
        wheel(PINCH_RATE_OVERVIEW);
        var o = virtualCamera1.SceneObject;
        vcam1Body.CameraDistance = zoom(vcam1Body.CameraDistance, VCAM1_M_CAMERA_DISTANCE_MIN, VCAM1_M_CAMERA_DISTANCE_MAX, VCAM1_M_CAMERA_DISTANCE_MINMIN, VCAM1_M_CAMERA_DISTANCE_MAXMAX);
        turn(o, lowestPitch(followY(virtualCamera1), vcam1Body.CameraDistance, OVERVIEW_PITCH_MIN, OVERVIEW_PITCH_MAX), OVERVIEW_PITCH_MAX);
        var area = areaInView(yawOf(o));
        if (area == cameraViewAreaNo) return;
        cameraViewAreaNo = area;
        gameStatus.footerAreaChange(false);
    }

    private void followPass()
    {
        if (cameraChangeFlg)
        {
            cameraChangeFrame++;
            if (cameraChangeFrame == CAMERA_CHANGE_FRAME1)
            {
                copyPose(virtualCamera3.SceneObject, virtualCamera2.SceneObject);
                setDamping(vcam2Body, 0);
            }
            if (cameraChangeFrame >= CAMERA_CHANGE_FRAME2)
            {
                setLive(virtualCamera2);
                setDamping(vcam2Body, 1);
                cameraChangeFlg = false;
            }
        }
        var input = Runtime.Input;
        var s = gameStatus;
        var free = s.monumentKaihouEvent == 0 && s.monumentRankUpEvent == 0 && s.animalPresentEvent == 0 && s.animalLvupEvent == 0 && !s.footerAppleRowShown();
        if (getCameraControlEnable() && free)
        {
            if (input.touchCount == 1)
            {
                if (oneFinger(input.GetTouch(0), false, out var d)) orbitBy(d);
            }
            else if (input.touchCount == 2)
            {
                twoFingers(input.GetTouch(0), input.GetTouch(1), PINCH_RATE_FOLLOW);
            }
        }
        if (free) wheel(PINCH_RATE_FOLLOW);
        vcam2Body.CameraDistance = zoom(vcam2Body.CameraDistance, vcam2_m_CameraDistance_min, vcam2_m_CameraDistance_max, vcam2_m_CameraDistance_minMin, vcam2_m_CameraDistance_maxMax);
        turn(virtualCamera2.SceneObject, lowestPitch(followY(virtualCamera2), vcam2Body.CameraDistance, FOLLOW_PITCH_MIN, FOLLOW_PITCH_MAX), FOLLOW_PITCH_MAX);
    }

    private static void setDamping(FramingBody body, float damping)
    {
        body.XDamping = damping;
        body.YDamping = damping;
        body.ZDamping = damping;
    }

    private void steeringPass()
    {
        var offset = vcam4Body.FollowOffset;
        vcam4Body.FollowOffset = offset with { Z = MathF.Min(0f, offset.Z + 0.05f) };
        if (getCameraControlEnable() && Runtime.Input.touchCount == 1 && oneFinger(Runtime.Input.GetTouch(0), false, out var d))
        {
            var s = gameStatus;
            var h = d.X * STEER_RATE * (s.cameraSettingH == 0 ? -1f : 1f);
            var v = s.cameraSettingV == 0 ? -1f : 1f;
            var x = Math.Clamp(cameraRotationControl.X + h, -3.5f, 3.5f);
            birdYTempControl = cameraRotationControl.Y + d.Y * 0.003f * v;
            var y = s.osanpoEvent >= 1 ? Math.Clamp(cameraRotationControl.Y + d.Y * 0.005f * v, -3.5f, 9f) : 0f;
            cameraRotationControl = new Vector3(x, y, 0);
        }
        cameraRotationControl = cameraRotationControl with { X = cameraRotationControl.X * RATE_DECAY };
        vcam4Aim.TrackedObjectOffset = cameraRotationControl + START_VIEW_ANIMAL_TRACKED_OBJECT_OFFSET_INIT;
        birdYTempControl *= RATE_DECAY;
    }

    private void swipePass()
    {
        if (gameStatus.animalLvupEvent != 5 || Runtime.Input.touchCount != 1) return;
        if (oneFinger(Runtime.Input.GetTouch(0), true, out var d) && d.Y >= 2 * GameStatus.SCROLL_MOVE_DISTANCE) gameStatus.animalLvupSwipe();
    }

    private void islandPass()
    {
        if (cameraState6CurrentAreaNo > 0)
        {
            cameraState6CurrentAreaInvisibleTime += Runtime.Time.deltaTime;
            if (cameraState6CurrentAreaInvisibleTime >= 1f)
            {
                gameStatus.areaAt(cameraState6CurrentAreaNo)?.objectsDeactive();
                cameraState6CurrentAreaNo = 0;
            }
        }
        var o = virtualCamera1.SceneObject;
        setPose(virtualCamera2.SceneObject, signedPitchOf(o), yawOf(o));
    }

    // ---- follow operations ----

    private bool followsAlready(SceneObject target) => virtualCamera2.Follow == target;

    private void popSound() => gameStatus.playSE("ポップ出現");

    private void frame(float distance, float bodyY, Vector3 aimOffset, float aimY)
    {
        vcam2Body.CameraDistance = distance;
        vcam2Body.ScreenX = 0.5f;
        vcam2Body.ScreenY = bodyY;
        vcam2Aim.TrackedObjectOffset = aimOffset;
        vcam2Aim.ScreenX = 0.5f;
        vcam2Aim.ScreenY = aimY;
    }

    private void liveNow()
    {
        copyPose(virtualCamera3.SceneObject, virtualCamera2.SceneObject);
        setLive(virtualCamera2);
    }

    private void stagedChange()
    {
        cameraChangeFlg = true;
        cameraChangeFrame = 0;
    }

    private void carrierSeed()
    {
        var carrier = virtualCamera3.SceneObject;
        if (virtualCamera2.Follow == null || gameStatus.footerListShown()) copyPose(virtualCamera1.SceneObject, carrier);
        else setPose(carrier, signedPitchOf(virtualCamera2.SceneObject), yawOf(carrier));
    }

    private void raiseCarrierPitch(float atLeast)
    {
        var carrier = virtualCamera3.SceneObject;
        if (signedPitchOf(carrier) < atLeast) setPose(carrier, atLeast, yawOf(carrier));
    }

    private void setCarrierPitch(float pitch)
    {
        var carrier = virtualCamera3.SceneObject;
        setPose(carrier, pitch, yawOf(carrier));
    }

    private void setFollowBounds(float max, float maxMax, float min, float minMin)
    {
        vcam2_m_CameraDistance_max = max;
        vcam2_m_CameraDistance_maxMax = maxMax;
        vcam2_m_CameraDistance_min = min;
        vcam2_m_CameraDistance_minMin = minMin;
    }

    public bool startFollowMonument(SceneObject target, int monumentNo)
    {
        if (followsAlready(target)) return false;
        popSound();
        if (gameStatus.monumentKaihouEvent > 0 || gameStatus.monumentRankUpEvent >= 1) setCarrierPitch(25f);
        else carrierSeed();
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = target;
        var (d, y, raise) = monumentFraming(monumentNo);
        if (raise) raiseCarrierPitch(25f);
        frame(d, y, Vector3.Zero, y);
        followKeepsClear(true, siteOf(monumentNo));
        setFollowBounds(d + 4, d + 6, 10, 8);
        areaChange((monumentNo - 1) % GameStatus.AREA_MAX + 1, true);
        cameraViewMonumentNo = monumentNo;
        gameStatus.footerMonumentChange(cameraViewAreaNo, monumentNo);
        cameraState = 2;
        stagedChange();
        return true;
    }

    public bool startFollowAnimal(SceneObject target, int animalNo)
    {
        if (followsAlready(target)) return false;
        popSound();
        carrierSeed();
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = target;
        var d = animalDistance(animalNo);
        frame(d, 0.4f, Vector3.Zero, 0.4f);
        followKeepsClear(true);
        setFollowBounds(d + 8, d + 10, 5, 3);
        areaChange((animalNo - 1) % GameStatus.AREA_MAX + 1, true);
        cameraViewAnimalNo = animalNo;
        gameStatus.footerAnimalChange(cameraViewAreaNo, animalNo);
        cameraState = 3;
        stagedChange();
        return true;
    }

    public bool startFollowAnimalPresent(SceneObject target, int animalNo)
    {
        if (followsAlready(target)) return false;
        popSound();
        setCarrierPitch(animalNo == 3 ? 35f : 25f);
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = target;
        var d = animalNo is 22 or 45 ? 15f : 10f;
        frame(d, 0.6f, Vector3.Zero, 0.6f);
        followKeepsClear(true);
        setFollowBounds(d + 8, d + 10, 5, 3);
        areaChange((animalNo - 1) % GameStatus.AREA_MAX + 1, true);
        cameraViewAnimalNo = animalNo;
        gameStatus.footerAnimalChange(cameraViewAreaNo, animalNo);
        gameStatus.pinDeactive();
        cameraState = 3;
        stagedChange();
        return true;
    }

    /// <summary>The steering view behind an expedition animal or the walking dog (animal number 0); the whole world shows meanwhile.</summary>
    public bool startViewAnimal(SceneObject target, int animalNo)
    {
        steerClearance.Pivot = steeringPivotOf(target);
        // On the small island, crowded by the tree and the treasures, the dog's camera comes nearer rather than looking
        // down from over them; over an area's open ground the camera rises over a prop and keeps the view ahead.
        steerClearance.RiseCost = animalNo == 0 ? 2f : 1f;
        virtualCamera4.Follow = target;
        virtualCamera4.LookAt = target;
        vcam4Body.FollowOffset = vcam4Body.FollowOffset with { Z = -8f };
        vcam4Aim.TrackedObjectOffset = START_VIEW_ANIMAL_TRACKED_OBJECT_OFFSET_INIT;
        vcam4Aim.ScreenX = 0.5f;
        vcam4Aim.ScreenY = 0f;
        setLive(virtualCamera4);
        for (var a = 1; a <= GameStatus.AREA_MAX; a++)
        {
            var area = gameStatus.areaAt(a);
            if (area == null) continue;
            area.SceneObject.SetActive(true);
            area.objectsActive();
        }
        cameraState = 4;
        return true;
    }

    public bool startFollowAppleTree(SceneObject target)
    {
        if (followsAlready(target)) return false;
        popSound();
        cameraState6CurrentAreaNo = cameraViewAreaNo;
        cameraState6CurrentAreaInvisibleTime = 0;
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = target;
        var (d, bodyY, aimY) = appleTreeFraming(AppleTree.rankOf(gameStatus.appleLevel));
        frame(d, bodyY, Vector3.Zero, aimY);
        var tree = gameStatus.appleTree;
        followKeepsClear(true, tree?.appleTree[AppleTree.rankOf(gameStatus.appleLevel)]);
        gameStatus.footerAreaChange(true);
        liveNow();
        setTreasuresActive(false);
        // The island view looks the way the overview does: the apples left hang on that side.
        tree?.applesFace(-virtualCamera1.SceneObject.Forward);
        cameraState = 6;
        return true;
    }

    /// <summary>How far (degrees, either way) an island object's view may turn round it to keep its foreground open.</summary>
    public const float ISLAND_VIEW_TURN = 90f;

    /// <summary>Frames any of the island's three treasures.</summary>
    public bool startFollowDiaTakara(SceneObject target) => followIslandObject(target, 20f, 0.42f, 0.2f);

    public bool startFollowChihuahua(SceneObject target) => followIslandObject(target, 7f, 0.65f, 0.5f);

    private bool followIslandObject(SceneObject target, float distance, float bodyY, float aimY)
    {
        if (followsAlready(target)) return false;
        popSound();
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = null;
        frame(distance, bodyY, new Vector3(0, 5, 10), aimY);
        // A treasure is kept in sight where it floats, not at its foot among the island's flowers.
        // Among the grown tree's boughs no place up or nearer may see a treasure with its foreground open: the view
        // then turns round it, the least it has to, at the table's distance and height.
        followKeepsClear(true, target, target.GetComponent<IslandTakara>()?.modelMesh ?? middleOf(target), ISLAND_VIEW_TURN);
        liveNow();
        gameStatus.footerAreaChange(true);
        cameraState = 6;
        return true;
    }

    public bool startFollowSoramame(SceneObject target, int animalNo, SceneObject animalLvupAnimalEndPoint)
    {
        if (followsAlready(target)) return false;
        popSound();
        var (d, bodyY, aimY) = soramameFraming(animalNo);
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = animalLvupAnimalEndPoint;
        frame(d, bodyY, Vector3.Zero, aimY);
        followKeepsClear(false);
        cameraViewAnimalNo = animalNo;
        cameraViewAreaNo = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        gameStatus.footerAnimalChange(cameraViewAreaNo, animalNo);
        liveNow();
        // The camera follows the bean but looks at the animal: from the carrier's pose alone the look turns the bean
        // off the screen, so the pose is settled where the bean and the animal both show at their framing points.
        virtualCamera2.SettleAim();
        cameraState = 5;
        return true;
    }

    public bool startFollowOpening(SceneObject target, float cameraDistanceTemp)
    {
        if (followsAlready(target)) return false;
        virtualCamera2.Follow = target;
        virtualCamera2.LookAt = target;
        frame(cameraDistanceTemp, 0.5f, Vector3.Zero, 0.5f);
        followKeepsClear(true, target, middleOf(target));
        liveNow();
        faceTowardTree(target);
        cameraState = 7;
        return true;
    }

    /// <summary>
    /// The opening's turn starts with the apple tree behind its subject: the dog sits beneath the tree, and a turn
    /// from the other side passes the crown and trunk in front of it.
    /// </summary>
    private void faceTowardTree(SceneObject target)
    {
        var tree = gameStatus.appleTree;
        if (tree == null) return;
        var d = tree.SceneObject.Position - target.Position;
        if (d.X * d.X + d.Z * d.Z < 0.01f) return;
        var o = virtualCamera2.SceneObject;
        setPose(o, signedPitchOf(o), MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
    }

    public bool startFollowOpeningEnd()
    {
        followKeepsClear(false);
        virtualCamera2.Follow = virtualCamera1.Follow;
        virtualCamera2.LookAt = virtualCamera1.LookAt;
        vcam2Body.CameraDistance = vcam1Body.CameraDistance;
        vcam2Body.ScreenX = vcam1Body.ScreenX;
        vcam2Body.ScreenY = vcam1Body.ScreenY;
        vcam2Aim.TrackedObjectOffset = vcam1Aim.TrackedObjectOffset;
        vcam2Aim.ScreenX = vcam1Aim.ScreenX;
        vcam2Aim.ScreenY = vcam1Aim.ScreenY;
        copyPose(virtualCamera1.SceneObject, virtualCamera2.SceneObject);
        setLive(virtualCamera1);
        cameraState = 1;
        return true;
    }

    private void setTreasuresActive(bool active)
    {
        var tree = gameStatus.appleTree;
        if (tree == null) return;
        tree.diaTakara.SetActive(active);
        tree.moneyTakara.SetActive(active);
        tree.expTakara.SetActive(active);
    }

    /// <summary>The next spot of the area in view (state 2), else the next owned animal of the area.</summary>
    public void nextMonument() => stepMonument(1);

    public void prevMonument() => stepMonument(-1);

    private void stepMonument(int step)
    {
        var a = cameraViewAreaNo;
        if (cameraState == 2)
        {
            var no = nextSpot(a, cameraViewMonumentNo, step);
            cameraViewMonumentNo = no;
            gameStatus.selectMonument(no, 0);
            gameStatus.footerKaniFooterOpen(no, 1);
            return;
        }
        var animal = nextOwnedAnimal(a, cameraViewAnimalNo, step, gameStatus.animalLevel);
        if (animal == 0) return;
        cameraViewAnimalNo = animal;
        gameStatus.selectAnimal(animal);
        gameStatus.footerKaniFooterOpen(animal, 2);
    }

    /// <summary>The spot one slot on (step 1) or back (step −1) in the area, wrapping between slots 1 and 4.</summary>
    public static int nextSpot(int areaNo, int monumentNo, int step)
    {
        var k = Math.Max(1, (monumentNo - areaNo) / GameStatus.AREA_MAX + 1);
        k = step > 0 ? (k < 4 ? k + 1 : 1) : (k > 1 ? k - 1 : 4);
        return areaNo + GameStatus.AREA_MAX * (k - 1);
    }

    /// <summary>
    /// The next owned animal of the area one slot on or back, wrapping; the animal itself when it is the only one
    /// owned, and 0 when the area has none (the search looks at each slot once).
    /// </summary>
    public static int nextOwnedAnimal(int areaNo, int animalNo, int step, IReadOnlyList<int> animalLevel)
    {
        var k = Math.Max(1, (animalNo - areaNo) / GameStatus.AREA_MAX + 1);
        for (var tries = 0; tries < Areas.ANIMAL_SLOTS; tries++)
        {
            k = step > 0 ? (k < Areas.ANIMAL_SLOTS ? k + 1 : 1) : (k > 1 ? k - 1 : Areas.ANIMAL_SLOTS);
            var n = areaNo + GameStatus.AREA_MAX * (k - 1);
            if (n >= 1 && n < animalLevel.Count && animalLevel[n] >= 1) return n;
        }
        return 0;
    }

    // ---- framing tables ----

    /// <summary>Camera distance, screen height of the spot and whether the view is raised to at least 25 degrees.</summary>
    public static (float distance, float framingY, bool pitchAtLeast25) monumentFraming(int monumentNo) => monumentNo switch
    {
        4 => (15, 0.4f, false),
        11 or 20 or 26 or 28 or 29 or 31 => (20, 0.4f, false),
        14 or 22 => (20, 0.4f, true),
        5 or 13 or 18 or 23 or 30 => (25, 0.4f, false),
        27 => (25, 0.45f, true),
        17 => (25, 0.5f, true),
        1 or 6 or 12 or 15 or 25 => (30, 0.4f, true),
        35 => (30, 0.5f, false),
        8 => (35, 0.4f, true),
        7 or 24 or 36 => (35, 0.45f, false),
        3 => (35, 0.45f, true),
        9 => (40, 0.4f, false),
        16 => (40, 0.5f, false),
        _ => (30, 0.4f, false),
    };

    public static float animalDistance(int animalNo) => animalNo switch
    {
        5 or 15 => 5,
        2 or 3 or 10 or 12 or 14 or 16 or 21 or 24 or 25 or 26 or 42 => 6,
        7 or 8 or 20 or 23 or 29 or 30 or 31 or 33 or 36 or 37 or 41 or 43 => 8,
        4 or 11 or 28 or 34 or 39 => 9,
        22 or 32 => 11,
        45 => 17,
        _ => 10,
    };

    private static readonly float[] treeDistance = [30, 30, 35, 40, 40, 45, 50, 50, 55, 60];
    private static readonly float[] treeBodyY = [0.5f, 0.5f, 0.6f, 0.6f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f];
    private static readonly float[] treeAimY = [0.7f, 0.75f, 0.85f, 0.85f, 0.8f, 0.75f, 0.7f, 0.7f, 0.7f, 0.65f];

    public static (float distance, float bodyY, float aimY) appleTreeFraming(int rank)
    {
        var r = Math.Clamp(rank, 0, AppleTree.RANKS - 1);
        return (treeDistance[r], treeBodyY[r], treeAimY[r]);
    }

    public static (float distance, float bodyY, float aimY) soramameFraming(int animalNo) => animalNo switch
    {
        2 or 37 => (2, 0.7f, 0.5f),
        3 => (2, 0.8f, 0.5f),
        4 or 7 or 8 or 13 or 14 or 15 or 16 or 18 or 23 or 25 or 26 or 31 or 34 or 36 or 42 or 43 => (2, 0.8f, 0.6f),
        5 or 12 or 21 or 30 or 33 or 39 or 41 => (2, 0.9f, 0.6f),
        27 => (2.5f, 0.8f, 0.6f),
        10 => (3, 0.7f, 0.5f),
        29 => (3, 0.7f, 0.6f),
        17 or 24 or 44 => (3, 0.8f, 0.6f),
        9 => (3.5f, 0.8f, 0.6f),
        1 or 19 or 28 => (4, 0.7f, 0.5f),
        11 or 20 or 35 or 38 => (4, 0.7f, 0.6f),
        6 => (4, 0.8f, 0.6f),
        22 or 40 => (4, 0.8f, 0.7f),
        32 => (4.5f, 0.8f, 0.7f),
        45 => (8, 0.7f, 0.6f),
        _ => (3, 0.7f, 0.7f),
    };
}
