using System.Globalization;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>Quit cleanly after this many frames.</summary>
    public long? Frames { get; init; }

    /// <summary>Write the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The window's size for this run; none lets the game place the window (fitted the first time, then as left).</summary>
    public Vec2i? Size { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Print the version (and the commit of a build from a checkout) and quit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>
    /// The scene to open with: "first" (the terms and the splash, then the game), "game", "title" (the
    /// starfield with the game's name) or "showcase" (the art of the base). None: the first scene, or the
    /// game for a benchmark or a panel to open.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>
    /// A frame benchmark: "game" (the game scene as saved), "late-game" (the game scene with a late-game base), "empty" (a window with
    /// nothing in it) or "panels" (every panel in turn over the late-game base). The frame rate is not capped and the measured rate is
    /// printed at the end (for "panels", after each panel).
    /// </summary>
    public string? Bench { get; init; }

    /// <summary>A panel to open once the game has started (one of <see cref="PanelOpeners.Names"/>).</summary>
    public string? Panel { get; init; }

    /// <summary>
    /// The graphics level for this run (<see cref="QualityLevel"/>: 0 low, 1 medium, 2 high), over the
    /// player's stored setting; none keeps the setting.
    /// </summary>
    public int? Graphics { get; init; }

    /// <summary>Open the debug console on loopback (development builds only; a release build ignores it with a warning).</summary>
    public bool DebugConsole { get; init; }
}

public static class CommandLine
{
    /// <summary>The scenes <c>--scene</c> can open.</summary>
    public static readonly IReadOnlyList<string> Scenes = ["first", "game", "title", "showcase"];

    /// <summary>The frame benchmarks <c>--bench</c> can run.</summary>
    public static readonly IReadOnlyList<string> Benches =
        ["game", "late-game", "late-game-pan", "empty", "panels", .. FrameBench.CpuStates.Select(state => "cpu-" + state)];

    public const string Usage = """
        usage: Quorvex [options]

          --data-dir DIR     keep saves in DIR and preferences in DIR/config
                             (default: saves in $XDG_DATA_HOME/quorvex, preferences in $XDG_CONFIG_HOME/quorvex)
          --frames N         quit cleanly after N frames
          --screenshot FILE  write the last frame as a PNG to FILE
          --size WxH         window size in pixels for this run (default: fitted to the
                             screen the first time, then the size and place it was left at)
          --scene NAME       open with the scene NAME: first (default: the terms and the splash,
                             then the game), game, title or showcase
          --bench NAME       measure uncapped frames: game (the game as saved), late-game (a late-game
                             base), late-game-pan (the same, the camera panning), empty (a bare window)
                             or panels (each panel over the late-game base); cpu-active, cpu-idle,
                             cpu-unfocused, cpu-minimised: the CPU the late-game base takes over 20 s,
                             paced as a player would have it
          --panel NAME       open a panel once the game has started: resources, production, recipes,
                             upgrade and the other names the game lists when given a wrong one
          --graphics LEVEL   low (no dust, smoke or shadows), medium (fewer particles) or high, for this
                             run (default: the player's setting, high at first)
          --debug-console    development builds: take debug commands over HTTP on 127.0.0.1
                             (the port and the token are printed at start)
          --version          print the version and quit
          --help             show this help
        """;

    /// <summary>Reads the options; on a mistake returns null and a message naming it.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            if (arg is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }

            if (arg == "--version" && inlineValue == null)
            {
                options = options with { ShowVersion = true };
                continue;
            }

            if (arg == "--debug-console" && inlineValue == null)
            {
                options = options with { DebugConsole = true };
                continue;
            }

            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--size" or "--scene" or "--bench" or "--panel" or "--graphics"))
            {
                return (null, arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            var value = inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrWhiteSpace(value))
            {
                return (null, $"option '{arg}' needs a value");
            }

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    if (!Scenes.Contains(value, StringComparer.OrdinalIgnoreCase))
                    {
                        return (null, $"--scene needs one of {string.Join(", ", Scenes)}, not '{value}'");
                    }

                    options = options with { Scene = value.ToLowerInvariant() };
                    break;
                case "--bench":
                    if (!Benches.Contains(value, StringComparer.OrdinalIgnoreCase))
                    {
                        return (null, $"--bench needs one of {string.Join(", ", Benches)}, not '{value}'");
                    }

                    options = options with { Bench = value.ToLowerInvariant() };
                    break;
                case "--panel":
                    if (!PanelOpeners.All.ContainsKey(value.ToLowerInvariant()))
                    {
                        return (null, $"--panel needs one of {string.Join(", ", PanelOpeners.Names)}, not '{value}'");
                    }

                    options = options with { Panel = value.ToLowerInvariant() };
                    break;
                case "--graphics":
                    if (!QualityLevel.TryParse(value, out var level))
                    {
                        return (null, $"--graphics needs one of {string.Join(", ", QualityLevel.Names)}, not '{value}'");
                    }

                    options = options with { Graphics = level };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--frames":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return (null, $"--frames needs a whole number of at least 1, not '{value}'");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (ParseSize(value) is not { } size)
                    {
                        return (null, $"--size needs WIDTHxHEIGHT between 320x480 and 8192x8192 pixels (like 540x960), not '{value}'");
                    }

                    options = options with { Size = size };
                    break;
            }
        }

        return (options, null);
    }

    private static Vec2i? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 8192 && h is >= 480 and <= 8192)
        {
            return new Vec2i(w, h);
        }

        return null;
    }
}
