/*
 * Turns the command-line arguments into a set of checked options, with defaults for those not
 * given. TryParse walks the array once from left to right; each case stores its value or stops
 * with a one-sentence problem for the caller to print. Rules that involve two options are checked
 * after the loop, so the order on the command line does not matter to them. The setters are
 * private, so callers can only read the result.
 */
using System.Globalization;

namespace App;

/// <summary>The command line, fully read before anything starts: a bad option stops the program with the usage.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Usage: dotnet run --project src/App -- [options]
          --scene <index|name>   scene to open, by index or name in any letter case (default 0, the main menu),
                                 or a scene file (path ending in .yaml), loaded again when it changes on disk
          --floor <n>            store n as the floor to play next
          --seed <n>             seed of the random source (default: drawn from the clock, printed)
          --prefs <path>         preference file instead of the XDG one
          --headless             no window: run the player with a fixed 1/60 s step
          --seconds <s>          stop after s seconds of game time
          --soak <hours>         with --headless: play floors on and on with random input for that many
                                 game hours, then print floors, catches, errors and memory
          --screenshot <file>    write the window's pixels to a PNG (with --after) and exit
          --after <s>            seconds of game time before the screenshot (default 1)
          --width <px>           window width (default 1280)
          --height <px>          window height (default 720)
          --fullscreen           start full screen
          --first-frame          draw the first frame, print "first frame drawn" and exit (startup timing)
          --help                 show this text
        """;

    /// <summary>
    /// Not checked against the scene list here; Launcher does that, and uses the index only when
    /// SceneName is null.
    /// </summary>
    public int SceneIndex { get; private set; }

    public string? SceneName { get; private set; }

    /// <summary>
    /// Null leaves the stored floor as it is.
    /// </summary>
    public int? Floor { get; private set; }

    /// <summary>The seed asked for, or null to draw one from the clock.</summary>
    public ulong? Seed { get; private set; }

    public string? PreferencesPath { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null sets no limit of its own; Launcher then ends a plain headless run after 10 seconds of
    /// game time.
    /// </summary>
    public float? Seconds { get; private set; }

    /// <summary>Game hours of the headless soak, or null for none.</summary>
    public float? SoakHours { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public float After { get; private set; } = 1f;

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>True when --width or --height was given; else the window opens at the size the game last asked for.</summary>
    public bool SizeGiven { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>Stop once the first frame is drawn, saying so on the output.</summary>
    public bool FirstFrame { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// On false, problem holds the reason and options may be partly filled, so it should not be
    /// used. When an option is repeated, the later value replaces the earlier one.
    /// </summary>
    public static bool TryParse(string[] args, out AppOptions options, out string problem)
    {
        options = new AppOptions();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option too. Each call consumes one argument, so a case must call it once and keep
            // the result. Gives null at the end of the array, which the checks below turn into a
            // problem.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the line still fails
                    // instead of showing the help.
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--first-frame":
                    options.FirstFrame = true;
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        problem = "--scene needs an index or a name.";
                        return false;
                    }
                    // Text that reads as an int is an index, so a scene whose name is a plain
                    // number cannot be opened by name. "2" sets the index, while "Level 2", or a
                    // number too large for an int, is kept as a name.
                    if (int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                    {
                        options.SceneIndex = index;
                    }
                    else
                    {
                        options.SceneName = scene;
                    }
                    break;
                case "--floor":
                    // The bound comes from MaxFloor but the message spells its number out, so the
                    // two must be changed together.
                    if (!TryInt(Value(), 1, Game.Scripts.ppGameManager.MaxFloor, out var floor))
                    {
                        problem = "--floor needs a whole number from 1 to 9999.";
                        return false;
                    }
                    options.Floor = floor;
                    break;
                case "--seed":
                    // A missing value, a negative number or one beyond the range of ulong fails
                    // here.
                    if (!ulong.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        problem = "--seed needs a whole number of 0 or more.";
                        return false;
                    }
                    options.Seed = seed;
                    break;
                case "--prefs":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        problem = "--prefs needs a file path.";
                        return false;
                    }
                    // Made absolute now, against the current directory, so a later change of
                    // directory cannot move the file.
                    options.PreferencesPath = Path.GetFullPath(path);
                    break;
                case "--seconds":
                    if (!TryFloat(Value(), out var seconds))
                    {
                        problem = "--seconds needs a number of seconds above 0.";
                        return false;
                    }
                    options.Seconds = seconds;
                    break;
                case "--soak":
                    // The limit itself is allowed: 1000 passes and 1000.5 fails.
                    if (!TryFloat(Value(), out var hours) || hours > 1000f)
                    {
                        problem = "--soak needs a number of game hours above 0 (at most 1000).";
                        return false;
                    }
                    options.SoakHours = hours;
                    break;
                case "--after":
                    if (!TryFloat(Value(), out var after))
                    {
                        problem = "--after needs a number of seconds above 0.";
                        return false;
                    }
                    options.After = after;
                    break;
                case "--screenshot":
                    var shot = Value();
                    // The null test comes first because EndsWith cannot be called on a missing
                    // value.
                    if (string.IsNullOrWhiteSpace(shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        problem = "--screenshot needs a file name ending in .png.";
                        return false;
                    }
                    options.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--width":
                    if (!TryInt(Value(), 320, 7680, out var width))
                    {
                        problem = "--width needs a whole number of pixels from 320 to 7680.";
                        return false;
                    }
                    options.Width = width;
                    // One dimension is enough to set this: --width 1000 alone opens a window of
                    // 1000 by 720 and ignores the remembered size.
                    options.SizeGiven = true;
                    break;
                case "--height":
                    if (!TryInt(Value(), 240, 4320, out var height))
                    {
                        problem = "--height needs a whole number of pixels from 240 to 4320.";
                        return false;
                    }
                    options.Height = height;
                    options.SizeGiven = true;
                    break;
                default:
                    // Option names are matched in exact letter case, so --Scene ends here, as does
                    // a stray value that no option took.
                    problem = $"Unknown option \"{name}\".";
                    return false;
            }
        }
        // Checked after the loop because --headless may come after --soak.
        if (options.SoakHours is not null && !options.Headless)
        {
            problem = "--soak runs without a window: add --headless.";
            return false;
        }
        if (options.Headless && options.FirstFrame)
        {
            problem = "--first-frame times the window's first frame; it cannot be combined with --headless.";
            return false;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            problem = "--screenshot needs the window; it cannot be combined with --headless.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Both bounds are allowed. Null, text that is no number and numbers too large for an int all
    /// fail in TryParse. When only the range check fails, value still holds the parsed number (319
    /// for --width 319), so use it only on true.
    /// </summary>
    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Reads a point as the decimal sign whatever the system's culture: "0.5" and "1e3" pass, "0,5"
    /// does not. The parser also accepts NaN and infinity, so IsFinite is needed to keep out a
    /// duration that would never be reached.
    /// </summary>
    private static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f;
}
