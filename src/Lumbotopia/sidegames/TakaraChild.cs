using System.Collections;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The chest model with its trigger collider, named after its kind so that the animal knows what it touched. Shown,
/// it stands closed; picked up, its lid swings open with a chime and the model hides when the opening is over.
/// </summary>
public sealed class TakaraChild : Component
{
    /// <summary>Seconds the opening takes; the chime sounds halfway.</summary>
    public const float OPEN_SECONDS = 0.8f;

    /// <summary>Number of the chest in its area's list, from 1; 0 until the area numbers it.</summary>
    public int takaraNo;

    public BoxCollider? boxCollider;

    /// <summary>The lid the opening swings; the chest shows closed while it is at rest.</summary>
    public SceneObject? lid;

    private Routine? opening;

    public bool isOpening => opening is { IsDone: false };

    protected override void Awake() => boxCollider ??= GetComponent<BoxCollider>();

    protected override void OnEnable() => takaraAnimationInit();

    /// <summary>Back to the closed pose.</summary>
    public void takaraAnimationInit()
    {
        StopRoutine(opening);
        opening = null;
        if (lid != null) lid.LocalRotation = Quaternion.Identity;
    }

    internal void playOpen(Takara owner)
    {
        if (isOpening || !IsActiveAndEnabled) return;
        opening = StartRoutine(openRoutine(owner));
    }

    private IEnumerator openRoutine(Takara owner)
    {
        var t = 0f;
        var chimed = false;
        while (t < OPEN_SECONDS)
        {
            t += Runtime.Time.deltaTime;
            if (!chimed && t >= OPEN_SECONDS / 2)
            {
                chimed = true;
                takaraSound();
            }
            if (lid != null) lid.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-110f * MathF.Min(1, t / OPEN_SECONDS), 0, 0));
            yield return null;
        }
        onTimelineStopped(owner);
    }

    /// <summary>The opening is over: the model hides, and with it the chest.</summary>
    public void onTimelineStopped(Takara owner)
    {
        SceneObject.SetActive(false);
        owner.timelineStopped();
    }

    public void takaraSound() => Singleton<SoundManager>.Instance.playSE("ブライトアップ", 0);
}
