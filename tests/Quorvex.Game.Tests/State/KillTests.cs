using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Quorvex.Game.Tests.State;

/// <summary>
/// A child process boots the game and saves in a loop; it is killed (SIGKILL) at random instants, most of
/// them in the middle of a save, and started again on the same folder. Every start must load a state at
/// least as new as the last save the killed child reported finished, and never keep a copy aside. A second
/// child plays instead, saved only by the game's periodic save, and is killed at random instants of play.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 8;
    private const int CyclesPerLane = 20;
    private const int PlayLanes = 4;
    private const int PlayCyclesPerLane = 10;

    // Short, so a kill test of seconds sees many periodic saves; the game's own interval is a setting.
    private const float AutoSaveSeconds = 0.25f;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Every_restart_after_a_kill_loads_at_least_the_last_completed_save()
    {
        // Both back-ends at once, eight folders each, each folder killed and restarted in turn.
        var lanes = new[] { "json", "binary" }
            .SelectMany(backend => Enumerable.Range(0, Lanes).Select(lane => (Backend: backend, Lane: lane)))
            .Select(l => Task.Run(() => (l.Backend, Cycles: RunLane(l.Backend, _folder[$"{l.Backend}-{l.Lane}"], new Random((l.Backend.Length * 100) + l.Lane)))))
            .ToArray();
        var results = await Task.WhenAll(lanes);

        foreach (var group in results.GroupBy(r => r.Backend))
        {
            var all = group.SelectMany(r => r.Cycles).ToArray();
            output.WriteLine($"kill test ({group.Key}): {all.Length} cycles, {all.Count(r => r.Loaded)} loaded, "
                + $"{all.Sum(r => r.KeptAside)} kept aside, {all.Sum(r => r.Repaired)} repaired");
            var problems = all.Where(r => r.Problem != null).Select(r => r.Problem!).ToArray();
            Assert.True(problems.Length == 0, string.Join("\n", problems.Take(10)));
            Assert.Equal(Lanes * CyclesPerLane, all.Length);
        }
    }

    [Fact]
    public async Task A_kill_while_playing_loses_at_most_the_save_interval()
    {
        // The child plays with every system running and only the game's periodic save; each frame it says
        // how many milliseconds it has played, and every restart must have kept all but the last interval.
        var lanes = new[] { "json", "binary" }
            .SelectMany(backend => Enumerable.Range(0, PlayLanes).Select(lane => (Backend: backend, Lane: lane)))
            .Select(l => Task.Run(() => (l.Backend, Cycles: RunPlayLane(l.Backend, _folder[$"play-{l.Backend}-{l.Lane}"], new Random((l.Backend.Length * 10) + l.Lane)))))
            .ToArray();
        var results = await Task.WhenAll(lanes);

        foreach (var group in results.GroupBy(r => r.Backend))
        {
            var all = group.SelectMany(r => r.Cycles).ToArray();
            output.WriteLine($"kill test while playing ({group.Key}): {all.Length} kills, {all.Count(r => r.Problem == null)} survived, "
                + $"lost at most {all.Max(r => r.LostMs)} ms (mean {all.Average(r => r.LostMs):0} ms) with a save every {AutoSaveSeconds * 1000:0} ms");
            var problems = all.Where(r => r.Problem != null).Select(r => r.Problem!).ToArray();
            Assert.True(problems.Length == 0, string.Join("\n", problems.Take(10)));
            Assert.Equal(PlayLanes * PlayCyclesPerLane, all.Length);
        }
    }

    private static List<PlayCycle> RunPlayLane(string backend, string folder, Random random)
    {
        var cycles = new List<PlayCycle>();
        (long Played, long LongestFrame) last = (-1, 0);
        for (var i = 0; i <= PlayCyclesPerLane; i++)
        {
            using var child = Start(backend, folder, "play", AutoSaveSeconds.ToString(CultureInfo.InvariantCulture));
            var first = child.StandardOutput.ReadLine();
            var loaded = Parse(first);
            if (i > 0)
            {
                // A frame can outlast the interval's last moment by its own length before the save runs.
                var lost = loaded == null ? 0 : Math.Max(0, last.Played - loaded.Value.Cash);
                var allowed = (long)(AutoSaveSeconds * 1000) + (2 * last.LongestFrame) + 1;
                var problem = loaded == null
                    ? $"start {i} of {folder} said \"{first}\"; error output: {child.StandardError.ReadToEnd()}"
                    : lost > allowed ? $"start {i} of {folder} loaded {loaded.Value.Cash} ms of play, {lost} ms short of the {last.Played} played (at most {allowed} may be lost)"
                    : loaded.Value.Kept > 0 ? $"start {i} of {folder} kept {loaded.Value.Kept} copies aside"
                    : null;
                cycles.Add(new PlayCycle(lost, problem));
            }

            if (i == PlayCyclesPerLane || loaded == null)
            {
                child.Kill();
                break;
            }

            // Long enough for a few periodic saves, and killed at any instant of play, inside a save or not.
            var reader = Task.Run(() => ReadPlay(child));
            Thread.Sleep(random.Next(100, 1_500));
            child.Kill();
            child.WaitForExit();
            var played = reader.Result;
            last = played.Played >= 0 ? played : (loaded.Value.Cash, 0);
        }

        return cycles;
    }

    private static (long Played, long LongestFrame) ReadPlay(Process child)
    {
        (long Played, long LongestFrame) last = (-1, 0);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // "played MS frame MS"
            if (line.Split(' ') is ["played", var played, "frame", var frame])
            {
                last = (long.Parse(played, CultureInfo.InvariantCulture), Math.Max(last.LongestFrame, long.Parse(frame, CultureInfo.InvariantCulture)));
            }
        }

        return last;
    }

    private static List<Cycle> RunLane(string backend, string folder, Random random)
    {
        var cycles = new List<Cycle>();
        long lastCompleted = -1;

        // The last start only loads: it checks the last kill.
        for (var i = 0; i <= CyclesPerLane; i++)
        {
            using var child = Start(backend, folder);
            var first = child.StandardOutput.ReadLine();
            var loaded = Parse(first);
            if (i > 0)
            {
                var problem = loaded == null
                    ? $"start {i} of {folder} said \"{first}\"; error output: {child.StandardError.ReadToEnd()}"
                    : loaded.Value.Cash < lastCompleted ? $"start {i} of {folder} loaded {loaded.Value.Cash}, older than the save {lastCompleted} that finished"
                    : loaded.Value.Kept > 0 ? $"start {i} of {folder} kept {loaded.Value.Kept} copies aside"
                    : null;
                cycles.Add(new Cycle(loaded != null && problem == null, loaded?.Kept ?? 0, loaded?.Repaired ?? 0, problem));
            }

            if (i == CyclesPerLane || loaded == null)
            {
                child.Kill();
                break;
            }

            // Let a few saves finish, then kill at a random instant; the loop saves all the time, so most
            // kills land inside a save.
            var reader = Task.Run(() => ReadSaves(child));
            Thread.Sleep(random.Next(5, 60));
            child.Kill();
            child.WaitForExit();
            var saved = reader.Result;
            lastCompleted = saved >= 0 ? saved : loaded.Value.Cash;
        }

        return cycles;
    }

    private static long ReadSaves(Process child)
    {
        long last = -1;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal))
            {
                last = long.Parse(line[6..], CultureInfo.InvariantCulture);
            }
        }

        return last;
    }

    private static (long Cash, int Kept, int Repaired)? Parse(string? line)
    {
        // "loaded OUTCOME CASH kept K repaired R"
        var parts = line?.Split(' ');
        return parts is ["loaded", _, var cash, "kept", var kept, "repaired", var repaired]
            ? (long.Parse(cash, CultureInfo.InvariantCulture), int.Parse(kept, CultureInfo.InvariantCulture), int.Parse(repaired, CultureInfo.InvariantCulture))
            : null;
    }

    private static Process Start(string backend, string folder, params string[] mode)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quorvex.SaveLoop.dll"));
        info.ArgumentList.Add(backend);
        info.ArgumentList.Add(folder);
        foreach (var argument in mode)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info)!;
    }

    private sealed record Cycle(bool Loaded, int KeptAside, int Repaired, string? Problem);

    private sealed record PlayCycle(long LostMs, string? Problem);
}
