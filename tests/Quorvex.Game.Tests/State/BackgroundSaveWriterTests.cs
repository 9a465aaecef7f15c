/*
 * Checks that BackgroundSaveWriter runs writes singly and in order, lets a newer save replace a
 * waiting one, reports outcomes through Written and survives failures. GatedSaves is an in-memory
 * save system whose Write blocks until Release is set, so a test can hold a write open or open the
 * gate beforehand. Tests call WaitUntilIdle before they read results, since the writes happen off
 * the test's thread.
 */
using Quorvex.Data.SaveSystem;

namespace Quorvex.Game.Tests.State;

public sealed class BackgroundSaveWriterTests
{
    [Fact]
    public void Writes_go_one_at_a_time_in_order_and_a_save_waiting_behind_a_write_gives_way_to_a_newer_one()
    {
        var saves = new GatedSaves();
        var writer = new BackgroundSaveWriter(saves);
        var failures = new List<Exception?>();
        writer.Written += failure =>
        {
            // The handler may run on the writer's thread, so the list is guarded.
            lock (failures)
            {
                failures.Add(failure);
            }
        };

        writer.Write([1]);
        // Makes sure the first save is already inside Write; one still waiting could be replaced
        // by the next. The timeout turns a write that never starts into a failure instead of a
        // hang.
        Assert.True(saves.Started.Wait(TimeSpan.FromSeconds(10)), "the first write never began");
        writer.Write([2]);
        writer.Write([3]);
        Assert.True(writer.IsBusy);

        // The gate stays open once set, so the save waiting behind the first passes through it
        // too.
        saves.Release.Set();
        writer.WaitUntilIdle();

        Assert.Equal([[1], [3]], saves.Written);
        Assert.Equal(1, saves.MostAtOnce);
        // Two reports for three requests: the replaced save [2] is neither written nor reported.
        Assert.Equal([null, null], failures);
        Assert.False(writer.IsBusy);
    }

    [Fact]
    public void A_listener_that_throws_neither_stops_later_saves_nor_leaves_a_quit_waiting_for_ever()
    {
        var saves = new GatedSaves();
        saves.Release.Set();
        var writer = new BackgroundSaveWriter(saves);
        var calls = 0;
        writer.Written += _ =>
        {
            // Only the first report throws, so the second save shows whether the writer carried
            // on.
            if (Interlocked.Increment(ref calls) == 1)
            {
                throw new InvalidOperationException("a listener's own fault");
            }
        };

        writer.Write([1]);
        writer.WaitUntilIdle();
        writer.Write([2]);
        writer.WaitUntilIdle();

        Assert.Equal([[1], [2]], saves.Written);
        Assert.False(writer.IsBusy);
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_the_next_one_is_still_written()
    {
        // The first byte of a save is compared with FailOn, so [1] fails and [2] goes through.
        var saves = new GatedSaves { FailOn = 1 };
        saves.Release.Set();
        var writer = new BackgroundSaveWriter(saves);
        var failures = new List<Exception?>();
        writer.Written += failure =>
        {
            lock (failures)
            {
                failures.Add(failure);
            }
        };

        writer.Write([1]);
        writer.WaitUntilIdle();
        writer.Write([2]);
        writer.WaitUntilIdle();

        Assert.IsType<IOException>(failures[0]);
        Assert.Null(failures[1]);
        Assert.Equal([[2]], saves.Written);
    }

    /// <summary>Saves that record what they write and can hold a write until released.</summary>
    private sealed class GatedSaves : ISaveSystem
    {
        private int _running;

        public ManualResetEventSlim Started { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public List<byte[]> Written { get; } = [];

        public int MostAtOnce { get; private set; }

        /// <summary>
        /// The default of -1 equals no byte value, so no write fails unless a test asks for it.
        /// </summary>
        public int FailOn { get; init; } = -1;

        public string MainFile => "memory";

        public LoadReport LastLoad => LoadReport.None;

        public byte[] Capture(object state) => [];

        public void Write(byte[] captured)
        {
            // Increment returns how many writes are inside at this moment; a peak above 1 would
            // mean two overlapped.
            MostAtOnce = Math.Max(MostAtOnce, Interlocked.Increment(ref _running));
            // Signalled before the wait, because the test opens the gate only after it has seen
            // this.
            Started.Set();
            Release.Wait();
            // Lowered before the possible throw, so a failed write doesn't stay counted as
            // running.
            Interlocked.Decrement(ref _running);
            if (captured[0] == FailOn)
            {
                throw new IOException("the disk is full");
            }

            Written.Add(captured);
        }

        public void CheckWritable()
        {
        }

        public T? Load<T>()
            where T : class => null;

        public T? Load<T>(Func<T, string?>? accept)
            where T : class => null;

        public IReadOnlyList<string> KeepAside(string reason) => [];
    }
}
