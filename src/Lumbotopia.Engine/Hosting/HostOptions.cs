/*
 * Turns command-line arguments into the settings that the hosts read. Parse walks the arguments
 * once, from left to right, and fills one HostOptions; the first bad argument ends the walk with
 * an error text and no options. Settings left null mean "not given", and the hosts then choose
 * their own defaults. Nothing is printed or acted on here, so the caller has to look at the error
 * and at Help itself.
 */
using System.Globalization;

namespace Lumbotopia.Engine;

/// <summary>The command line of the game.</summary>
public sealed class HostOptions
{
    /// <summary>The options' help text, headed by the program's name.</summary>
    public static string Usage(string program) => "usage: " + program + " [options]\n" + OptionLines;

    /// <summary>
    /// Verbatim text, so its line breaks and spaces are printed as they stand. It isn't tied to the
    /// switch in Parse: a new option needs a line here and a case there.
    /// </summary>
    private const string OptionLines = @"  --data-dir DIR        keep the save, preferences, pictures and log in DIR
  --window WxH          window client size in pixels (default: 85 % of the monitor height, portrait)
  --font PATH           font file (default: found through fontconfig for the application's language)
  --test-build          switch on the test-build tools
  --debug               write the diagnostic log to stderr and the log file
  --headless            run without a window, as fast as the machine goes
  --quit-after SECONDS  close after this many simulated seconds
  --screenshot PATH     save the window as a PNG when closing
  --seed N              seed of the random numbers
  --stats               print step, frame, memory and processor figures at exit
  --scene NAME          start in another scene (for example: gallery)
  --help                show this text";

    public string? DataDir { get; set; }

    /// <summary>
    /// Parse sets width and height together. WindowHost tests only the width for null when it
    /// decides whether to fit the window to the monitor.
    /// </summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    public string? FontPath { get; set; }

    public bool TestBuild { get; set; }

    public bool Debug { get; set; }

    public bool Headless { get; set; }

    /// <summary>
    /// Simulated seconds, compared after each step, so 0 still runs one step before the close is
    /// requested.
    /// </summary>
    public double? QuitAfter { get; set; }

    public string? ScreenshotPath { get; set; }

    public int? Seed { get; set; }

    public bool Stats { get; set; }

    public string? Scene { get; set; }

    public bool Help { get; set; }

    /// <summary>Parses the arguments; an unknown option or a bad value gives an error text instead.</summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value isn't read again as an option. Whatever
            // follows is taken, even with a leading dash, which lets "--seed -5" work.
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                var v = args[++i];
                // An empty path or name is a slip of the shell (an unset variable), not a place to use.
                if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"{a} needs a value that is not empty");
                return v;
            }
            try
            {
                switch (a)
                {
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--font": o.FontPath = Value(); break;
                    case "--test-build": o.TestBuild = true; break;
                    case "--debug": o.Debug = true; break;
                    case "--headless": o.Headless = true; break;
                    case "--stats": o.Stats = true; break;
                    case "--help": case "-h": o.Help = true; break;
                    case "--screenshot": o.ScreenshotPath = Value(); break;
                    case "--scene": o.Scene = Value(); break;
                    case "--seed":
                        var seed = Value();
                        // Only digits and a leading sign pass; spaces, separators and numbers
                        // beyond int fail here.
                        if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        {
                            throw new FormatException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{seed}\"");
                        }
                        o.Seed = n;
                        break;
                    case "--quit-after":
                        var after = Value();
                        // Written as !(q >= 0) because a comparison with NaN is false, so this
                        // turns away NaN as well as negatives. The invariant culture reads "1.5"
                        // alike on every system.
                        if (!double.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out var q) || !(q >= 0) || double.IsInfinity(q))
                        {
                            throw new FormatException($"--quit-after needs zero or more seconds, not {after}");
                        }
                        o.QuitAfter = q;
                        break;
                    case "--window":
                        var v = Value();
                        var parts = v.Split('x', 'X');
                        // "640x480x2" splits into three parts and fails. NumberStyles.None allows
                        // digits only, so "-640x480" and "640 x 480" fail too.
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            || w < 64 || h < 64 || w > 16384 || h > 16384)
                        {
                            throw new FormatException($"--window needs WIDTHxHEIGHT in pixels (64 to 16384), not \"{v}\"");
                        }
                        o.WindowWidth = w;
                        o.WindowHeight = h;
                        break;
                    default:
                        return (null, $"unknown option: {a}");
                }
            }
            catch (FormatException e)
            {
                // Errors thrown by Value and by the cases end up here as text, and settings
                // already read are dropped.
                return (null, e.Message);
            }
        }
        return (o, null);
    }
}
