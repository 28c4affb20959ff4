using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>An onlooker of the apple-catch game: the dog crossing the screen now and then.</summary>
public sealed class GayaDog : GayaAnimal
{
    public static GayaDog Create(SceneObject parent, Vector2 position) => Build<GayaDog>(parent, "gayaDog", position, AppleGameSprites.DOG);

    public SceneObject dogImageParent => imageParent;

    public IReadOnlyList<Image> dogImages => images;

    public int dogWalkAnimationFrame => walkAnimationFrame;

    public int dogMuki => muki;

    public void dogWalk() => walk();

    public void init() => initWalk();

    public void setMuki(int houkou) => setDirection(houkou);
}
