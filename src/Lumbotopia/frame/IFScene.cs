namespace Lumbotopia;

/// <summary>The hooks by which the frame drives a scene root.</summary>
public interface IFScene
{
    void _remove();

    void _delete();

    void _active();

    void _deactive();

    void _taiki();

    void _fukki();
}
