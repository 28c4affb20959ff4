using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The broad bean of the level-up staging: it turns while shown and, once thrown, flies to its target, slowing as
/// it nears it, then hides and reports the hit to the game state.
/// </summary>
public sealed class Soramame : Component
{
    /// <summary>Degrees about the vertical axis each step while shown.</summary>
    public const float TURN_PER_STEP = 4f;

    /// <summary>The part of the remaining distance kept each step of the flight.</summary>
    public const float DECAY = 0.82f;

    /// <summary>The flight ends once the remaining distance measure falls below this.</summary>
    public const float HIT_DISTANCE = 0.1f;

    /// <summary>
    /// The staging holds the bean as close as 2 units before the camera and as low as nine tenths down the screen;
    /// at this size it still shows whole there.
    /// </summary>
    public const float SCALE = 0.38f;

    public GameStatus gameStatus = null!;

    /// <summary>1 while flying.</summary>
    public int moveFlg;

    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 chukanPosition;
    public float dis;
    public float disMax;

    public static Soramame Create(SceneObject parent, GameStatus gameStatus)
    {
        var o = new SceneObject("soramame", parent);
        o.AddComponent<MeshRenderer>().With(PresentModels.Bean(), new Material());
        o.LocalScale = new Vector3(SCALE);
        var bean = o.AddComponent<Soramame>();
        bean.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        o.SetActive(false);
        return bean;
    }

    /// <summary>Throws the bean from where it is to a world point.</summary>
    public void setPosition(Vector3 endPositionTemp)
    {
        startPosition = SceneObject.Position;
        endPosition = endPositionTemp;
        disMax = dis = Vector3.Distance(startPosition, endPosition);
        chukanPosition = (startPosition + endPosition) / 2;
        moveFlg = 1;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        var o = SceneObject;
        o.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, TURN_PER_STEP * MathUtil.Deg2Rad);
        if (moveFlg <= 0) return;
        dis = MathF.Max(0, dis * DECAY);
        // A bean thrown at its own place has no distance to cover.
        var a = disMax > 0 ? dis / disMax : 0;
        if (a > 0) o.Position = startPosition * (a * a) + chukanPosition * (2 * a * (1 - a)) + endPosition * ((1 - a) * (1 - a));
        if (dis >= HIT_DISTANCE) return;
        o.SetActive(false);
        moveFlg = 0;
        gameStatus.animalLvupSoramameHit();
    }
}
