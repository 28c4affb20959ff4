using System.Numerics;
using Lumbotopia.Engine;
using Microsoft.Data.Sqlite;

namespace Lumbotopia.Tests;

/// <summary>Takes a headless game from its first scene into the main scene, and reads the saved rows beside it.</summary>
internal static class MainSceneDriver
{
    public const string SaveTable = "etc_data_game_lumbo";

    /// <summary>
    /// A new game in a fresh data folder, as a new player has it, played up to the main scene's first frame;
    /// <paramref name="ready"/> may change the game state once it is set up, before that frame.
    /// </summary>
    public static GameDriver Start(int seed = 1, ManualWallClock? clock = null, HostOptions? options = null, Action<GameStatus>? ready = null)
    {
        var game = GameDriver.Start(seed, options, clock);
        Enter(game, ready);
        return game;
    }

    /// <summary>
    /// A game at a later stage: a player who has been through the first-run tutorial (its bits set before the
    /// first frame; all of them unless told), for tests of what the game screen does after it.
    /// </summary>
    public static GameDriver StartLaterStage(int seed = 1, ManualWallClock? clock = null, HostOptions? options = null, int tutorialFlg = GameStatus.TUTORIAL_ALL_END) =>
        Start(seed, clock, options, s => s.tutorialFlg = tutorialFlg);

    /// <summary>The tutorial bits of a player who has built the first spot but not yet been on an expedition (so no interstitials yet).</summary>
    public const int FIRST_SPOT_DONE = GameStatus.TUTORIAL_OPENING_END | GameStatus.TUTORIAL_SPOT_END;

    /// <summary>Closes the game (which saves) and starts it again on the same folder and clock, up to the main scene.</summary>
    public static GameDriver Restart(GameDriver game)
    {
        var next = game.Restart();
        Enter(next);
        return next;
    }

    /// <summary>
    /// From the first scene through the title's tap to the main scene's first frame, with the loading overlay gone;
    /// <paramref name="ready"/> runs between the game state's set-up and that frame.
    /// </summary>
    public static void Enter(GameDriver game, Action<GameStatus>? ready = null)
    {
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10), "the title never started");
        game.Tap(Vector2.Zero);
        if (ready != null)
        {
            Assert.True(game.RunUntil(() => Scene is { gameStatus.startFlg: > 0, firstUpdateCompleteFlg: false }, 10), "the game state was never set up");
            ready(Scene!.gameStatus);
        }
        Assert.True(game.RunUntil(() => Scene is { firstUpdateCompleteFlg: true } && !FadeManager.Instance.isFading, 10), "the main scene never ran its first frame");
    }

    /// <summary>A started game state with new-game values on a runtime of its own, without scenes, store or host.</summary>
    public static GameStatus Bare(int seed = 1)
    {
        _ = new GameRuntime(new ManualWallClock(), seed);
        var status = new SceneObject("GameStatus").AddComponent<GameStatus>();
        status.setNewGameValues();
        status.startFlg = 1;
        return status;
    }

    public static GameScene? Scene => Singleton<SceneController>.Instance.currentScene as GameScene;

    public static GameStatus Status => Scene?.gameStatus ?? throw new Xunit.Sdk.XunitException("the main scene is not running");

    public static MySQL Store => Singleton<MainEngine>.Instance.so ?? throw new Xunit.Sdk.XunitException("the save store is not open");

    public static string DatabasePath(GameDriver game) => Path.Combine(game.DataDir, GameBoot.SaveFileName);

    /// <summary>The save table's rows (key, type, value) in the order they were first written, read with a connection of our own.</summary>
    public static List<(string key, string type, string? value)> Rows(GameDriver game)
    {
        var rows = new List<(string, string, string?)>();
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath(game), Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = $"SELECT key, type, value FROM {SaveTable} ORDER BY rowid";
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        return rows;
    }

    /// <summary>Runs one statement on the save database while the game is closed (damaging or editing a save).</summary>
    public static void Execute(GameDriver game, string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath(game), Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Collects the log's lines while it lives.</summary>
    public sealed class LogCapture : IDisposable
    {
        private readonly Action<string>? before = Log.Listener;

        public LogCapture() => Log.Listener = line => { lock (Lines) Lines.Add(line); };

        public List<string> Lines { get; } = new();

        public bool Has(string part)
        {
            lock (Lines) return Lines.Exists(l => l.Contains(part, StringComparison.Ordinal));
        }

        public void Dispose() => Log.Listener = before;
    }
}
