namespace Lumbotopia.Engine;

/// <summary>A component that hears the signals of the <see cref="Timeline"/> on its object.</summary>
public interface ITimelineReceiver
{
    void OnSignal(string name);
}
