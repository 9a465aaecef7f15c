using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Quorvex.Game.Tests.State;

/// <summary>
/// A child process boots the game and saves in a loop; it is killed (SIGKILL) at random instants, most of
/// them in the middle of a save, and started again on the same folder. Every start must load a state at
/// least as new as the last save the killed child reported finished, and never keep a copy aside.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 8;
    private const int CyclesPerLane = 20;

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

    private static Process Start(string backend, string folder)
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
        return Process.Start(info)!;
    }

    private sealed record Cycle(bool Loaded, int KeptAside, int Repaired, string? Problem);
}
