namespace Lumbotopia;

/// <summary>Animal 3, the trout of the lakeside: the one swimmer. It swims to a present five times as fast and keeps its water when an expedition ends.</summary>
public sealed class Trout : Species<Trout.State>
{
    public enum State
    {
        Wait,
        Swimming,
    }

    public Trout() : base(3)
    {
    }

    protected override float movingSpeed(int s) => base.movingSpeed(s) * (animalPresentFlg > 0 ? 5 : 1);

    protected override Engine.SceneObject? lvupFacingPoint() => (areas as Kohan)?.troutLvupSoramamePoint ?? base.lvupFacingPoint();

    public override void takaraSagashiEnd()
    {
        takaraSagashiFlg = false;
        animator.speed = 1;
    }
}
