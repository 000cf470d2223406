/*
 * Turns the argument list into a CommandLine object that the start-up code reads before it creates
 * a window. Parse walks the list once from left to right, writing into a single result, and stops
 * at the first fault with a message in its out parameter. TakeInt reads the whole-number options
 * and moves the shared index past their value; ScreenshotPathFault looks at the disk for obstacles
 * to the picture. After a fault the returned object holds only what came before it, so callers
 * must test the error before using any option.
 */
using System.Globalization;
using Ritual.Game.Content.Legacy;

namespace Ritual;

/// <summary>The parsed command line; <see cref="Parse"/> reports the first fault in plain words.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Defaults, ranges and scene names are written out by hand here, while Parse uses the property
    /// initialisers, its own limits and Scenes. A change to one has to be made in the other.
    /// </summary>
    public const string Usage = """
        Usage: Ritual [options]

          --help               show this help and exit
          --fullscreen         start in fullscreen (F11 toggles it at any time)
          --width W            window width in pixels (default 1280)
          --height H           window height in pixels (default 720)
          --frames N           quit after N frames
          --screenshot PATH    save the last frame as a PNG at PATH, which ends in .png (with --frames,
                               the frame N); the exit code is 1 when it cannot be written
          --render-scale S     draw the 3D view at S (0.25 to 1) of the window and stretch it (default:
                               0.75 on a software renderer, else 1)
          --touch              play with the on-screen touch controls (the mouse acts as a finger)
          --offline            behave as if there were no network
          --ads=MODE           adverts fill: normal, slow, instant or none
          --locale=NAME        report NAME (e.g. ru, pt-BR, zh-TW) as the system language
          --boot-times         print the milliseconds from process start to the first drawn loading
                               screen, to the main scene loaded behind it and to the menu, then quit
          --scene NAME         open NAME instead of the boot scene: SampleScene (straight to the menu)
                               or controller-test (a room for the alternative first-person controller)
          --bake-lightmaps DIR bake the house's lightmaps into the folder DIR and exit, opening no
                               window (the build does this, so that a first start need not)
        """;

    /// <summary>The scenes <c>--scene</c> may open.</summary>
    public static readonly string[] Scenes = [GameManager.MainSceneName, ControllerTestRoom.Name];

    public bool Help { get; private set; }
    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Null means not given, which Parse needs to know before it fills in 1 for a lone
    /// --screenshot.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Touch { get; private set; }
    /// <summary>
    /// Null leaves the choice to the start-up code, which picks 0.75 on a software renderer and 1
    /// otherwise; a given 1 therefore differs from none.
    /// </summary>
    public float? RenderScale { get; private set; }

    public bool BootTimes { get; private set; }

    /// <summary>The folder to bake the lightmaps into, instead of playing.</summary>
    public string? BakeLightmaps { get; private set; }

    /// <summary>The scene to open first; none for the boot scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>Everything given, for services that read their own options.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Does not stop at --help: a fault later in the list is still reported. A repeated option
    /// overwrites the earlier value. Arguments keeps the caller's own list, not a copy.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine { Arguments = args };
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    result.Help = true;
                    break;
                case "--fullscreen":
                    result.Fullscreen = true;
                    break;
                case "--boot-times":
                    result.BootTimes = true;
                    break;
                case "--touch":
                    result.Touch = true;
                    break;
                case "--render-scale":
                    // The bounds test is written as a negated "inside the range" so that NaN, for
                    // which both comparisons are false, is refused too. The invariant culture
                    // makes "0.5" parse alike on systems that write a decimal comma.
                    if (i + 1 >= args.Count || !float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ||
                        !(scale >= 0.25f && scale <= 1f))
                    {
                        error = $"--render-scale takes a number from 0.25 to 1{(i + 1 < args.Count ? $", not '{args[i + 1]}'" : "")}";
                        return result;
                    }
                    result.RenderScale = scale;
                    i++;
                    break;
                case "--scene":
                    // The match is exact, including case. Testing the count first keeps a trailing
                    // --scene from reading past the end of the list.
                    if (i + 1 >= args.Count || Array.IndexOf(Scenes, args[i + 1]) < 0)
                    {
                        error = $"--scene takes {string.Join(" or ", Scenes)}{(i + 1 < args.Count ? $", not '{args[i + 1]}'" : "")}";
                        return result;
                    }
                    result.Scene = args[++i];
                    break;
                case "--width":
                    // TakeInt leaves i on the value, so the loop's own i++ goes on to the next
                    // option. It also sets error to null on success, which loses nothing because a
                    // fault returns at once.
                    if (!TakeInt(args, ref i, 64, 16384, out var w, out error)) return result;
                    result.Width = w;
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, 64, 16384, out var h, out error)) return result;
                    result.Height = h;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, 1, int.MaxValue, out var n, out error)) return result;
                    result.Frames = n;
                    break;
                case "--screenshot":
                    // A value starting with "--" counts as missing, so "--screenshot --touch" is
                    // reported instead of taking the next option as a file name.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file path";
                        return result;
                    }
                    if (ScreenshotPathFault(args[i + 1]) is { } fault)
                    {
                        error = fault;
                        return result;
                    }
                    result.ScreenshotPath = args[++i];
                    break;
                case "--bake-lightmaps":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--bake-lightmaps needs a folder";
                        return result;
                    }
                    result.BakeLightmaps = args[++i];
                    break;
                // Read by the engine's services from the arguments; only checked here.
                case "--offline":
                    break;
                // The mode starts at index 6, the length of "--ads=". An empty mode is refused by
                // this case, and a good one is not stored: it stays readable in Arguments.
                case var ads when ads.StartsWith("--ads=", StringComparison.Ordinal):
                    if (ads[6..] is not ("normal" or "slow" or "instant" or "none"))
                    {
                        error = $"--ads takes normal, slow, instant or none, not '{ads[6..]}'";
                        return result;
                    }
                    break;
                // The prefix has 9 characters, so a bare "--locale=" does not match and ends as an
                // unknown option.
                case var locale when locale.StartsWith("--locale=", StringComparison.Ordinal) && locale.Length > 9:
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return result;
            }
        }
        // Done after the loop so that the order of options does not matter: "--screenshot a.png
        // --frames 5" keeps 5, while --screenshot alone gets 1 and so an end to the run.
        if (result.ScreenshotPath is not null && result.Frames is null) result.Frames = 1;
        return result;
    }

    /// <summary>What stands in the way of writing a PNG at <paramref name="path"/>, found before the
    /// window opens so that a long run does not end without its picture; none when nothing does.</summary>
    private static string? ScreenshotPathFault(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot writes a PNG: give a path ending in .png, not '{path}'";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot: '{path}' is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"--screenshot: '{full}' is a folder";
        // Climbs to the nearest ancestor that exists. With only "out" on disk, "out/shots/a.png"
        // passes, as missing folders are no fault; if "out" is a file, nothing can be created
        // below it.
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return $"--screenshot: '{dir}' is a file, so '{full}' cannot be written";
        }
        return null;
    }

    /// <summary>
    /// Expects i on the option's name, which is kept for the messages before i moves on to the
    /// value. The limits min and max are both allowed.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string? error)
    {
        string name = args[i];
        value = 0;
        if (i + 1 >= args.Count)
        {
            error = $"{name} needs a number";
            return false;
        }
        string text = args[++i];
        // NumberStyles.None takes digits only, so "-5", "+5", " 5" and "1,000" fail. A number too
        // large for an int fails to parse as well and gets the same range message.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{name} takes a whole number from {min} to {max}, not '{text}'";
            return false;
        }
        error = null;
        return true;
    }
}
