namespace Lumbotopia.Engine;

/// <summary>The part of a virtual camera that places it relative to its follow target.</summary>
public interface ICameraBody
{
    /// <summary>Moves the camera's object for this step; the object's rotation is the view to place it for.</summary>
    void Place(VirtualCamera camera, float aspect, float deltaTime);

    /// <summary>The next placement goes straight to the goal, without damping.</summary>
    void Snap();
}
