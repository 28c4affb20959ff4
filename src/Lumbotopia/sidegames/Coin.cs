using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A coin of an expedition: it spins in place until the animal touches it, and then hides.</summary>
public sealed class Coin : Component
{
    /// <summary>Degrees the coin turns each step.</summary>
    public const float SPIN_PER_STEP = 4f;

    public SceneObject coinModel = null!;
    public CoinChild? coinChild;
    public SceneObject thisTransform = null!;

    protected override void Awake() => thisTransform = SceneObject;

    protected override void Start() => coinChild ??= coinModel?.GetComponent<CoinChild>();

    protected override void Update()
    {
        var e = thisTransform.LocalEulerAngles;
        thisTransform.LocalEulerAngles = e with { Y = e.Y + SPIN_PER_STEP };
    }

    public void getCoin() => SceneObject.SetActive(false);
}
