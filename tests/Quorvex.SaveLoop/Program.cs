using System.Collections;
using System.Globalization;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.SaveLoop;

/// <summary>
/// The child of the kill test: boots the game from a data folder through the real boot and says what it
/// loaded. By default it then saves in a loop, saying each save once it has returned, until it is killed.
/// With "play" it plays instead, frame by frame as the window does, with every system running and only the
/// game's own periodic save (every AUTOSAVE seconds); a routine counts the milliseconds played into the cash,
/// and each frame says the count and its length.
/// Usage: Quorvex.SaveLoop json|binary FOLDER [play AUTOSAVE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var play = args.Length == 4 && args[2] == "play";
        if (!(args.Length == 2 || play) || args[0] is not ("json" or "binary"))
        {
            Console.Error.WriteLine("usage: Quorvex.SaveLoop json|binary FOLDER [play AUTOSAVE]");
            return 2;
        }

        var config = GameConfigLoader.LoadDefault();
        config.Binary = args[0] == "binary";
        if (play)
        {
            config.AutoSaveSeconds = float.Parse(args[3], CultureInfo.InvariantCulture);
        }

        var dispatcher = new MainThreadDispatcher();
        ServiceLocator.Instance.RegisterInstance(dispatcher);
        var log = new CountingLog();
        var boot = new GameBoot(config, args[1], log: log);
        var state = boot.Load();
        var session = boot.Session;
        var output = Console.Out;
        var start = (long)state.Wallet.SoftCurrency;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded {session.LastLoad.Outcome} {start} kept {session.LastLoad.KeptAsideFiles.Count} repaired {log.Repairs}"));
        output.Flush();
        return play ? Play(boot, dispatcher, output) : SaveLoop(session, state, start, output);
    }

    private static int SaveLoop(GameSession session, GameState state, long start, TextWriter output)
    {
        // The cash counts the saves: each restart goes on from what it loaded.
        for (var n = start + 1; ; n++)
        {
            state.Wallet.SoftCurrency = n;
            session.SaveState();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {n}"));
            output.Flush();
        }
    }

    private static int Play(GameBoot boot, MainThreadDispatcher dispatcher, TextWriter output)
    {
        boot.Play();
        var session = boot.Session;
        var state = session.State;
        session.Scheduler.Schedule(CountPlay(state));
        while (true)
        {
            // A frame as the window runs it: posted work, then one step unless a catch-up holds the loop.
            dispatcher.Drain();
            if (!state.AdvanceTime)
            {
                session.Update();
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {(long)state.Wallet.SoftCurrency} frame {state.DeltaTime / TimeSpan.TicksPerMillisecond}"));
            output.Flush();
            Thread.Sleep(4);
        }
    }

    /// <summary>Milliseconds of live play into the cash; the time a catch-up pays for is no play of this run.</summary>
    private static IEnumerator CountPlay(GameState state)
    {
        long ticks = 0;
        yield return null;
        while (true)
        {
            if (!state.AdvanceTime)
            {
                ticks += state.DeltaTime;
                var whole = ticks / TimeSpan.TicksPerMillisecond;
                state.Wallet.SoftCurrency += whole;
                ticks -= whole * TimeSpan.TicksPerMillisecond;
            }

            yield return null;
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
