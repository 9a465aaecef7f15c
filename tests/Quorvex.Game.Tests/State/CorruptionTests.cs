/*
 * Feeds seeded damage to the game's loader, 300 cases for each of the JSON and binary back-ends,
 * and counts how each case ends. The theory picks a corpus file and a kind of damage from the case
 * number, and `LoadAndPlay` boots a session on the result and steps it under a clock it moves by
 * hand. Cases run one after another because each boot uses the shared `ServiceLocator`, which is
 * reset around it. Problems are gathered as text and asserted at the end, so one run can report
 * several.
 */
using System.Text;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Tanvrel.Services;
using Xunit.Abstractions;

namespace Quorvex.Game.Tests.State;

/// <summary>
/// Real saves damaged in seeded ways, loaded through the real boot with either back-end: nothing escapes the
/// loader or hangs, every copy that cannot be read is kept aside byte for byte, and every one that loads,
/// repaired or not, plays 60 steps.
/// </summary>
public sealed class CorruptionTests(ITestOutputHelper output) : IDisposable
{
    private const int CasesPerBackend = 300;
    /// <summary>
    /// Wall-clock limit for one case, boot and steps included; passing it is treated as a hang.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Every_damaged_save_is_kept_aside_or_loads_and_plays(bool binary)
    {
        // `GetFiles` promises no order, so the names are sorted ordinally to give a case number
        // the same file on every machine. The folder must hold at least one file, or the modulo
        // below divides by zero.
        var corpus = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "State", "Corpus"), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        Func<string, byte[]> wrap = binary ? NrbfEnvelope.Wrap : Encoding.UTF8.GetBytes;
        var (loaded, repaired, kept) = (0, 0, 0);
        var problems = new List<string>();
        for (var i = 0; i < CasesPerBackend; i++)
        {
            var kind = i % SaveMutator.Kinds;
            // The kind changes with each case and the corpus file once all kinds have been used on
            // it. Seeding with the case number means a failing case can be replayed alone.
            var bytes = SaveMutator.Mutate(corpus[i / SaveMutator.Kinds % corpus.Length], kind, new Random(i), wrap);
            var name = $"case {i} ({SaveMutator.KindName(kind)})";
            var run = Task.Run(() => LoadAndPlay(bytes, binary, Path.Combine(_folder.Path, i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            if (await Task.WhenAny(run, Task.Delay(Bound)) != run)
            {
                problems.Add($"{name}: still loading after {Bound.TotalSeconds} s");
                // The stuck task cannot be stopped and still uses the shared locator, so further
                // cases would run into it.
                break;
            }

            var result = await run;
            if (result.Problem != null)
            {
                problems.Add($"{name}: {result.Problem}");
            }

            (loaded, repaired, kept) = (loaded + (result.Outcome is LoadOutcome.Loaded && result.Repairs == 0 ? 1 : 0), repaired + (result.Repairs > 0 ? 1 : 0), kept + (result.Outcome == LoadOutcome.KeptAside ? 1 : 0));
        }

        // Written before the assertions so that the counts are there for a failed run too.
        output.WriteLine($"corruption test ({(binary ? "binary" : "json")}): {CasesPerBackend} cases, {loaded} loaded unchanged, {repaired} repaired, {kept} kept aside");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        // A failed case can be missing from all three counts, and one both repaired and kept aside
        // would count twice, so either would upset the sum.
        Assert.Equal(CasesPerBackend, loaded + repaired + kept);
    }

    private static (LoadOutcome Outcome, int Repairs, string? Problem) LoadAndPlay(byte[] bytes, bool binary, string folder)
    {
        var config = GameConfigLoader.LoadDefault();
        config.Binary = binary;
        var main = Path.Combine(folder, config.DataPath);
        Directory.CreateDirectory(Path.GetDirectoryName(main)!);
        // Only the main file is written. With no backup to fall back on, the load must end as
        // loaded or kept aside, and other outcomes are reported below.
        File.WriteAllBytes(main, bytes);
        var log = new TestLog();
        var clock = new StepClock();
        try
        {
            ServiceLocator.Reset();
            ServiceLocator.Instance.RegisterInstance(new MainThreadDispatcher());
            var session = new GameBoot(config, folder, clock, log).Start();
            for (var step = 0; step < 60; step++)
            {
                // Sixty steps of 50 ms make three seconds of game time, without waiting for them.
                clock.Now += TimeSpan.FromMilliseconds(50);
                session.Update();
            }

            var load = session.LastLoad;
            // Repairs are known only from the log, so rewording this prefix in the loader would
            // make repaired saves count as loaded unchanged.
            var repairs = log.Warnings.Count(w => w.StartsWith("Save repaired: ", StringComparison.Ordinal));
            if (load.Outcome == LoadOutcome.KeptAside)
            {
                var keptFile = Path.Combine(Path.GetDirectoryName(main)!, load.KeptAsideName!);
                if (!File.ReadAllBytes(keptFile).AsSpan().SequenceEqual(bytes))
                {
                    return (load.Outcome, repairs, "the kept copy differs from the damaged file");
                }
            }
            else if (load.Outcome != LoadOutcome.Loaded)
            {
                return (load.Outcome, repairs, $"the load ended as {load.Outcome}");
            }

            return (load.Outcome, repairs, null);
        }
        catch (Exception exception)
        {
            // An exception becomes the case's problem text, so the loop goes on to the next case.
            return (LoadOutcome.NotLoaded, 0, $"{exception.GetType().Name}: {exception.Message}");
        }
        finally
        {
            // Runs after failures as well, so that no service of this case is left for the next
            // one.
            ServiceLocator.Instance.Dispose();
            ServiceLocator.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Time stands still until the test sets `Now`, and the UTC value is derived from it, so the
    /// two cannot drift apart.
    /// </summary>
    private sealed class StepClock : IClock
    {
        public DateTime Now { get; set; } = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

        public DateTime UtcNow => Now.ToUniversalTime();
    }
}
