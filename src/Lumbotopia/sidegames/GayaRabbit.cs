using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>An onlooker of the apple-catch game: the rabbit crossing the screen now and then.</summary>
public sealed class GayaRabbit : GayaAnimal
{
    public static GayaRabbit Create(SceneObject parent, Vector2 position) => Build<GayaRabbit>(parent, "gayaRabbit", position, AppleGameSprites.RABBIT);

    public SceneObject rabbitImageParent => imageParent;

    public IReadOnlyList<Image> rabbitImages => images;

    public int rabbitWalkAnimationFrame => walkAnimationFrame;

    public int rabbitMuki => muki;

    public void rabbitWalk() => walk();

    public void init() => initWalk();

    public void setMuki(int houkou) => setDirection(houkou);
}
