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

    /// <summary>Tells the player in a window of its own why the game cannot start, until the window is closed; returns the exit status.</summary>
    private static int ShowProblem(HostOptions options, StartProblemScene.Problem problem)
    {
        if (options.Headless) return 1;
        using var window = new WindowHost(options);
        try
        {
            window.Open(GameBoot.Title, GameBoot.Fonts);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            return 1;
        }
        StartProblemScene.Show(window.Runtime.Scenes, problem);
        window.Run();
        return 1;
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
            return ShowProblem(options, StartProblemScene.folderProblem(data.Path, problem));
        }
        using var folderLock = FileLock.TryAcquire(data.LockFile, out var lockProblem);
        if (folderLock == null && lockProblem != null)
        {
            Log.Error($"the lock file {data.LockFile} cannot be used: {lockProblem}");
            return ShowProblem(options, StartProblemScene.lockFileProblem(data.LockFile, lockProblem));
        }
        if (folderLock == null)
        {
            Log.Error($"another Lumbotopia is already running on {data.Path}");
            return ShowProblem(options, StartProblemScene.secondGameProblem(data.Path));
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
        var exit = 0;
        try
        {
            if (!GameBoot.Install(host, data)) exit = 1;
        }
        catch (MasterDataException e)
        {
            Log.Error(e.Message);
            exit = 1;
            if (host is WindowHost) StartProblemScene.Show(host.Runtime.Scenes, StartProblemScene.tableProblem(e.Message));
        }
        if (exit != 0 && host is HeadlessHost)
        {
            host.Dispose();
            return exit;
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
        return exit;
    }
}
