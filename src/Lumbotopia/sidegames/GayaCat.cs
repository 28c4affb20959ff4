using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>An onlooker of the apple-catch game: the cat crossing the screen now and then.</summary>
public sealed class GayaCat : GayaAnimal
{
    public static GayaCat Create(SceneObject parent, Vector2 position) => Build<GayaCat>(parent, "gayaCat", position, AppleGameSprites.CAT);

    public SceneObject catImageParent => imageParent;

    public IReadOnlyList<Image> catImages => images;

    public int catWalkAnimationFrame => walkAnimationFrame;

    public int catMuki => muki;

    public void catWalk() => walk();

    public void init() => initWalk();

    public void setMuki(int houkou) => setDirection(houkou);
}
