using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// Runs the whole game headless for end-to-end tests: a fresh data folder, a seed, simulated seconds,
/// taps and drags at stage points or on named objects, and the close path.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private bool ownsFolder;

    private GameDriver(string dataDir, bool ownsFolder, int seed, HostOptions? options, ManualWallClock? clock)
    {
        this.ownsFolder = ownsFolder;
        DataDir = dataDir;
        var o = options ?? new HostOptions();
        o.Headless = true;
        o.Seed = seed;
        o.DataDir = dataDir;
        Host = new HeadlessHost(o, clock);
        GameBoot.Install(Host, GameBoot.DataFolderAt(dataDir));
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Starts a new game in a new, empty data folder.</summary>
    public static GameDriver Start(int seed = 1, HostOptions? options = null, ManualWallClock? clock = null) =>
        new(Directory.CreateTempSubdirectory("lumbo-e2e-").FullName, true, seed, options, clock);

    /// <summary>Closes this game and starts the game again on the same data folder and clock.</summary>
    public GameDriver Restart(int seed = 1, HostOptions? options = null)
    {
        Host.Close();
        ownsFolder = false;
        return new GameDriver(DataDir, ownsFolder: true, seed, options, Host.Clock);
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Host.RunUntil(condition, maxSeconds);

    public void Tap(Vector2 stage) => Host.Tap(stage);

    public void Drag(Vector2 from, Vector2 to, int steps = 18) => Host.Drag(from, to, steps);

    public void Scroll(float notches) => Host.Scroll(notches);

    /// <summary>Turns the wheel with the pointer hovering at a stage point, no button held.</summary>
    public void Scroll(float notches, Vector2 at) => Host.Scroll(notches, at);

    public void PressKey(string key) => Host.PressKey(key);

    /// <summary>The first active object of that name; fails the test when there is none.</summary>
    public SceneObject Find(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named \"{name}\"");

    public T Component<T>() where T : class => SceneObject.FindComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no active {typeof(T).Name}");

    /// <summary>Where an object shows on the stage: an interface element's centre, else its world position seen by the live camera.</summary>
    public Vector2 StagePointOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is IStagePlaced placed) return placed.StageCenter;
        }
        var cam = Camera.Main ?? throw new Xunit.Sdk.XunitException($"{obj.Name} is not an interface element and no camera is live");
        var m = Host.Metrics;
        var v = cam.WorldToViewport(obj.Position, m.ScreenWidth / m.ScreenHeight);
        if (v.Z <= 0) throw new Xunit.Sdk.XunitException($"{obj.Name} is behind the camera");
        return m.PixelToStage(new Vector2(v.X * m.ScreenWidth, (1 - v.Y) * m.ScreenHeight));
    }

    public void TapObject(string name) => Tap(StagePointOf(Find(name)));

    public void Close() => Host.Close();

    public void Dispose()
    {
        Host.Close();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataDir, true);
            }
            catch (IOException)
            {
                // A folder still held by the OS is left for the temp cleaner.
            }
        }
    }
}
