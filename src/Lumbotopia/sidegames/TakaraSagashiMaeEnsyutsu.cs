using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The iris curtain before a run: the hole closes over the screen, the run is paid and set up behind the cover,
/// and the hole opens again on the run's area.
/// </summary>
public sealed class TakaraSagashiMaeEnsyutsu : Component
{
    public const float CLOSE_SECONDS = 0.7f;
    public const float START_AT = 1.2f;
    public const float OPEN_AT = 1.7f;

    public GameStatus gameStatus = null!;
    public IrisCover cover = null!;

    private Tween? sequence;

    /// <summary>True from the start until the cover hides again.</summary>
    public bool isPlaying => SceneObject.ActiveSelf;

    public static TakaraSagashiMaeEnsyutsu Create(SceneObject parent, GameStatus gameStatus)
    {
        var rt = RectTransform.Create("TakaraSagashiMaeEnsyutsu", parent, Vector2.Zero, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight * 2));
        var curtain = rt.SceneObject.AddComponent<TakaraSagashiMaeEnsyutsu>();
        curtain.gameStatus = gameStatus ?? throw new ArgumentNullException(nameof(gameStatus));
        curtain.cover = rt.SceneObject.AddComponent<IrisCover>();
        curtain.cover.Color = Rgba.Hex("#3E2723");
        rt.SceneObject.SetActive(false);
        return curtain;
    }

    public void start()
    {
        sequence?.Kill();
        SceneObject.SetActive(true);
        var open = cover.OpenRadius;
        cover.HoleRadius = open;
        sequence = Sequence.Create()
            .Append(cover.HoleTo(0, CLOSE_SECONDS))
            .InsertCallback(START_AT, () => gameStatus.takaraSagashiStart())
            .Insert(OPEN_AT, cover.HoleTo(open, CLOSE_SECONDS))
            .AppendCallback(() => SceneObject.SetActive(false))
            .SetTarget(this);
    }
}
