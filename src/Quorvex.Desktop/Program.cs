using System.Runtime.InteropServices;

namespace Quorvex.Desktop;

public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        // The Windows package is a windowed program with no console of its own; started from a
        // terminal, it writes its messages (--version, --help, a mistyped option) to that terminal.
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(AttachParentProcess);
        }

        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"Quorvex: {error}. Try --help.");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(Quorvex.Platform.GameVersion.Line);
            return 0;
        }

        // raylib ends the whole process inside window creation when there is no display, so look first.
        if (DisplayCheck.MissingDisplayMessage(Environment.GetEnvironmentVariable) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return ExitFailure;
        }

        try
        {
            return DesktopApp.Run(options);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException or Quorvex.Data.Config.ConfigException)
        {
            Console.Error.WriteLine($"Quorvex stopped: {exception.Message}");
            return ExitFailure;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The crash record is written already, where the error happened.
            Console.Error.WriteLine($"Quorvex stopped unexpectedly: {exception.Message}");
            return ExitFailure;
        }
    }

    private const int AttachParentProcess = -1;

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
