using System.Diagnostics;
using System.Runtime.InteropServices;
using Lumbotopia.Engine;

namespace Lumbotopia;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage(GameBoot.Title));
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage(GameBoot.Title));
            return 0;
        }
#if DEBUG
        Log.DebugEnabled = true;
#else
        Log.DebugEnabled = options.Debug;
#endif
        return Run(options);
    }

    /// <summary>A seed from the clock's milliseconds, folded into an int.</summary>
    public static int launchSeed(IWallClock clock)
    {
        var ms = clock.NowMilliseconds;
        return unchecked((int)ms ^ (int)(ms >> 32));
    }

    /// <summary>Tells the player in the window why the game cannot start, until the window is closed.</summary>
    private static void ShowStorageProblem(HostOptions options, string folder, string reason)
    {
        var window = new WindowHost(options);
        try
        {
            window.Open(GameBoot.Title, GameBoot.Fonts);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            return;
        }
        StorageProblemScene.Register(window.Runtime.Scenes, folder, reason);
        window.Runtime.Scenes.LoadScene(StorageProblemScene.SceneName);
        window.Run();
    }

    private static int Run(HostOptions options)
    {
        var wall = Stopwatch.StartNew();
        // Each launch plays differently unless a seed is given to repeat one.
        options.Seed ??= launchSeed(new SystemWallClock());
        Log.Debug($"random seed {options.Seed} (--seed {options.Seed} repeats it)");
        var data = GameBoot.DataFolderAt(options.DataDir);
        var problem = data.EnsureWritable();
        if (problem != null)
        {
            Log.Error($"the data folder {data.Path} cannot be written: {problem}");
            if (!options.Headless) ShowStorageProblem(options, data.Path, problem);
            return 1;
        }
        using var folderLock = FileLock.TryAcquire(data.LockFile);
        if (folderLock == null)
        {
            Log.Error($"another Lumbotopia is already running on {data.Path}");
            return 1;
        }
        if (Log.DebugEnabled) Log.OpenFile(data.LogFile);

        GameHost host;
        if (options.Headless)
        {
            host = new HeadlessHost(options);
        }
        else
        {
            var window = new WindowHost(options);
            try
            {
                window.Open(GameBoot.Title, GameBoot.Fonts);
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                Log.Error($"no window could be opened: {e.Message}; try --headless or a desktop session");
                return 1;
            }
            host = window;
        }
        // A fault in one component is logged and the game goes on for the player; tests run strict.
        host.Runtime.StrictErrors = false;
        try
        {
            GameBoot.Install(host, data);
        }
        catch (MasterDataException e)
        {
            Log.Error(e.Message);
            host.Dispose();
            return 1;
        }
        if (host is WindowHost w)
        {
            w.Run();
        }
        else
        {
            var headless = (HeadlessHost)host;
            // As in the window: a termination, an interrupt or a hang-up closes through the save.
            void OnSignal(PosixSignalContext c)
            {
                c.Cancel = true;
                headless.RequestClose();
            }
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
            headless.RunToClose();
        }
        if (options.Stats) Console.WriteLine(host.Stats.Report(wall.Elapsed));
        Log.CloseFile();
        return 0;
    }
}
