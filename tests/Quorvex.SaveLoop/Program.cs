using System.Globalization;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;

namespace Quorvex.SaveLoop;

/// <summary>
/// The child of the kill test: boots the game from a data folder through the real boot, says what it
/// loaded, then saves in a loop, saying each save once it has returned, until it is killed.
/// Usage: Quorvex.SaveLoop json|binary FOLDER
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("json" or "binary"))
        {
            Console.Error.WriteLine("usage: Quorvex.SaveLoop json|binary FOLDER");
            return 2;
        }

        var config = GameConfigLoader.LoadDefault();
        config.Binary = args[0] == "binary";
        var log = new CountingLog();
        var boot = new GameBoot(config, args[1], log: log);
        var state = boot.Load();
        var session = boot.Session;
        var output = Console.Out;
        var start = (long)state.Wallet.SoftCurrency;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded {session.LastLoad.Outcome} {start} kept {session.LastLoad.KeptAsideFiles.Count} repaired {log.Repairs}"));
        output.Flush();

        // The cash counts the saves: each restart goes on from what it loaded.
        for (var n = start + 1; ; n++)
        {
            state.Wallet.SoftCurrency = n;
            session.SaveState();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {n}"));
            output.Flush();
        }
    }

    private sealed class CountingLog : ILog
    {
        public int Repairs { get; private set; }

        public void Log(string message)
        {
        }

        public void Warning(string message)
        {
            if (message.StartsWith("Save repaired: ", StringComparison.Ordinal))
            {
                Repairs++;
            }
        }

        public void Error(string message) => Console.Error.WriteLine(message);
    }
}
