namespace Lumbotopia.Engine;

/// <summary>A component told when a collider on its object starts (and stops) touching another where one of them is a trigger.</summary>
public interface ITriggerReceiver
{
    /// <summary>Once per contact, when it begins; <paramref name="other"/> is the collider touched.</summary>
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other) { }
}
