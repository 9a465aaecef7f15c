namespace Quorvex.Desktop;

public static class Program
{
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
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
    }
}
