/*
 * Damages the save of a closed game in one way per case, starts the game again and checks that the
 * problem scene opens with the file's path and the reason in its text. A case is the word "folder"
 * or "read-only", or else SQL run on the database. The file helpers rely on Unix file modes and
 * chattr, hence the platform attribute.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>A save file the game could not write is found at start and shown, instead of a game that silently never saves.</summary>
[Collection("Runtime")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class StartProblemTests
{
    public static TheoryData<string, string> Unwritable()
    {
        var t = MainSceneDriver.SaveTable;
        // RAISE(IGNORE) skips the row without an error, so that case is only noticed by looking at
        // whether the row changed. The other triggers fail with their own message, which must
        // reach the player.
        var cases = new TheoryData<string, string>
        {
            { "folder", "フォルダがあります" },
            { $"DROP TABLE {t}; CREATE TABLE {t} (a TEXT, b TEXT)", "別の形のテーブル" },
            { $"DROP TABLE {t}; CREATE VIEW {t} AS SELECT 1 AS key", "テーブルではありません" },
            { $"CREATE TRIGGER refuse BEFORE INSERT ON {t} BEGIN SELECT RAISE(ABORT, 'no new rows'); END", "no new rows" },
            { $"CREATE TRIGGER refuse BEFORE UPDATE ON {t} BEGIN SELECT RAISE(ABORT, 'no changes'); END", "no changes" },
            { $"CREATE TRIGGER refuse BEFORE UPDATE ON {t} WHEN OLD.key = 'money' BEGIN SELECT RAISE(IGNORE); END", "行を書き換えられません" },
            { $"CREATE TRIGGER refuse BEFORE DELETE ON {t} BEGIN SELECT RAISE(ROLLBACK, 'no deletes'); END", "no deletes" },
        };
        // Offered only where the probe succeeds, since elsewhere the file would stay writable and
        // the start would rightly go on.
        if (ReadOnlyWorks()) cases.Add("read-only", "読み取り専用");
        return cases;
    }

    /// <summary>
    /// Makes a file read-only: by its mode, or for the superuser, who writes such files all the same, by the immutable
    /// attribute. False undoes it.
    /// </summary>
    private static bool SetReadOnly(string path, bool on)
    {
        // The order matters: an immutable file refuses a change of mode, so the mode is set before
        // the attribute goes on and given back only after it is off.
        if (on) File.SetUnixFileMode(path, UnixFileMode.UserRead);
        if (Environment.UserName == "root")
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [on ? "+i" : "-i", path]);
            chattr.WaitForExit();
        }
        if (!on) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try
        {
            // The answer comes from trying to open the file for writing, not from the calls above
            // having run.
            using (File.OpenWrite(path)) return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Whether this machine lets a test make a file read-only.</summary>
    private static bool ReadOnlyWorks()
    {
        var probe = Path.Combine(Path.GetTempPath(), "lumbo-ro-" + Guid.NewGuid());
        File.WriteAllText(probe, "");
        try
        {
            // Where chattr is not installed, starting it throws, and the case is left out.
            return SetReadOnly(probe, true);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            try
            {
                // The attribute has to come off first, because an immutable file cannot be
                // deleted.
                SetReadOnly(probe, false);
            }
            catch (System.ComponentModel.Win32Exception)
            {
            }
            File.Delete(probe);
        }
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_save_file_that_cannot_be_written_stops_the_start_and_says_why(string damage, string reason)
    {
        using var first = MainSceneDriver.Start();
        // Closed before the damage, so that the running game neither holds the file nor writes
        // over the change.
        first.Close();
        var path = MainSceneDriver.DatabasePath(first);
        switch (damage)
        {
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "read-only":
                Assert.True(SetReadOnly(path, true));
                break;
            default:
                MainSceneDriver.Execute(first, damage);
                break;
        }

        var second = first.Restart();
        try
        {
            second.Run(1);
            Assert.Equal(StartProblemScene.SceneName, Runtime.Scenes.ActiveScene.Name);
            var body = second.Find("body").GetComponent<Text>()!.Value;
            Assert.Contains(path, body);
            Assert.Contains(reason, body);
        }
        finally
        {
            // Taken off before Dispose, and even after a failed assertion, so that no immutable
            // file is left behind.
            if (damage == "read-only") SetReadOnly(path, false);
            second.Dispose();
        }
    }
}
