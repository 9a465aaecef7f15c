/*
 * Covers the service registry: registration and lookup by type and key, creation on demand,
 * waiting, disposal and rolling back to a mark. It also tests two small helpers, MultitypeSet and
 * Shuffle. The locator is a static singleton, so the constructor resets it before taking Instance,
 * and Dispose resets it again for the next test. The nested types are minimal services that make
 * the locator's actions observable.
 */
using Quorvex.Engine.Scene;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Core;

public sealed class ServiceLocatorTests : IDisposable
{
    private readonly ServiceLocator _locator;

    public ServiceLocatorTests()
    {
        ServiceLocator.Reset();
        _locator = ServiceLocator.Instance;
    }

    public void Dispose() => ServiceLocator.Reset();

    private interface IThing;

    private sealed class Thing : IThing;

    private sealed class SceneThing : Component;

    private sealed class SelfResolving : IService
    {
        /// <summary>
        /// Starts as true, so a false value proves that Initialize ran and did not find the
        /// service.
        /// </summary>
        public bool FoundItselfDuringInitialize { get; private set; } = true;

        public int Disposed { get; private set; }

        public void Initialize(ServiceLocator services) => FoundItselfDuringInitialize = services.Resolve<SelfResolving>() != null;

        public void Dispose() => Disposed++;
    }

    [Fact]
    public void First_registration_under_a_pair_wins_and_interfaces_hide_the_class()
    {
        var first = new Thing();
        _locator.RegisterInstance<IThing>(first);
        _locator.RegisterInstance<IThing>(new Thing());

        Assert.Same(first, _locator.Resolve<IThing>());
        // Lookup goes by the registered type alone; an instance stored under IThing is not found
        // through its class.
        Assert.Null(_locator.Resolve<Thing>());
        Assert.False(_locator.HasService<IThing>("other"));
    }

    [Fact]
    public void An_instance_not_assignable_to_the_service_type_is_ignored()
    {
        // This overload takes an arbitrary object, so the mismatch is found at run time and is
        // dropped without an exception.
        _locator.RegisterInstance(typeof(IThing), "not a thing");
        Assert.False(_locator.HasService<IThing>());
    }

    [Fact]
    public void GetService_creates_plain_classes_once_but_never_scene_components()
    {
        // Resolve only looks up and leaves the registry unchanged, whereas GetService creates and
        // registers a missing class.
        Assert.Null(_locator.Resolve<Thing>());
        Assert.False(_locator.HasService<Thing>());

        var created = _locator.GetService<Thing>();
        Assert.NotNull(created);
        Assert.Same(created, _locator.GetService<Thing>());

        Assert.Null(_locator.GetService<SceneThing>());
        _locator.Register<SceneThing>();
        Assert.False(_locator.HasService<SceneThing>());
    }

    [Fact]
    public void A_service_is_initialised_before_it_is_registered_and_disposed_once_on_remove()
    {
        _locator.Register<SelfResolving>();
        var service = _locator.Resolve<SelfResolving>()!;
        Assert.False(service.FoundItselfDuringInitialize);

        _locator.Remove<SelfResolving>();
        // The second Remove finds nothing and must neither throw nor dispose the service again.
        _locator.Remove<SelfResolving>();
        Assert.Equal(1, service.Disposed);
        Assert.False(_locator.HasService<SelfResolving>());
    }

    [Fact]
    public async Task Callback_waiters_run_once_and_after_asynchronous_waiters()
    {
        var order = new List<string>();
        _locator.WaitForService<IThing>(_ => order.Add("callback 1"));
        _locator.WaitForService<IThing>(_ => order.Add("callback 2"));
        var first = _locator.WaitForServiceAsync<IThing>();
        var second = _locator.WaitForServiceAsync<IThing>();
        // Running synchronously places this entry inside the RegisterInstance call; on a pool
        // thread its position in the list would be left to chance.
        _ = first.ContinueWith(_ => order.Add("async"), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        var thing = new Thing();
        _locator.RegisterInstance<IThing>(thing);
        // The pair is taken, so this registration is ignored and must not wake the waiters a
        // second time.
        _locator.RegisterInstance<IThing>(new Thing());

        Assert.Equal(["async", "callback 1", "callback 2"], order);
        Assert.Same(thing, await first);
        Assert.Same(thing, await second);

        // The service already exists, so the callback runs before WaitForService returns.
        _locator.WaitForService<IThing>(t => order.Add(t == thing ? "late" : "wrong"));
        Assert.Equal("late", order[^1]);
        Assert.True(_locator.WaitForServiceAsync<IThing>().IsCompletedSuccessfully);
    }

    [Fact]
    public void Keys_compare_by_value()
    {
        // Built from characters to get a string object other than the literal below, so a
        // comparison by reference would fail.
        _locator.RegisterInstance<IThing>(new Thing(), new string("camera".ToCharArray()));
        Assert.True(_locator.HasService<IThing>("camera"));
        Assert.False(_locator.HasService<IThing>());
    }

    [Fact]
    public void Returning_to_a_mark_disposes_and_forgets_only_what_came_after_it()
    {
        _locator.Register<SelfResolving>();
        var kept = _locator.Resolve<SelfResolving>()!;
        // Only registrations made after this point are undone by ReturnTo.
        var mark = _locator.Mark();
        _locator.Register<SelfResolving>("later");
        var later = _locator.Resolve<SelfResolving>("later")!;

        // The kept instance registered again under another type is let go there but not disposed.
        _locator.RegisterInstance<IService>(kept);
        _locator.RegisterInstance<IService>(later, "later");

        _locator.ReturnTo(mark);

        // kept existed before the mark and is not disposed. later was registered under two types
        // after it, yet is disposed just once.
        Assert.Equal((0, 1), (kept.Disposed, later.Disposed));
        Assert.Same(kept, _locator.Resolve<SelfResolving>());
        Assert.Null(_locator.Resolve<IService>());
        Assert.Null(_locator.Resolve<SelfResolving>("later"));
        // The pair is free again, so a new instance is created; a leftover entry would have won
        // over it.
        _locator.Register<SelfResolving>("later");
        Assert.NotSame(later, _locator.Resolve<SelfResolving>("later"));
    }

    [Fact]
    public void Dispose_disposes_only_services_and_keeps_the_registry()
    {
        _locator.Register<SelfResolving>();
        var stream = new MemoryStream();
        _locator.RegisterInstance(stream);

        _locator.Dispose();

        Assert.Equal(1, _locator.Resolve<SelfResolving>()!.Disposed);
        // A stream is disposable but not an IService, so the locator leaves it open.
        Assert.True(stream.CanRead);
        Assert.True(_locator.HasService<MemoryStream>());
    }

    [Fact]
    public void MultitypeSet_buckets_by_type_and_refuses_unknown_removals()
    {
        var set = new MultitypeSet();
        set.AddRange<IThing>([]);
        Assert.Empty(set.ElementsOf<IThing>());

        var thing = new Thing();
        set.Add<IThing>(thing);
        // The type argument picks the bucket, not the object's class, so removing the thing as
        // IThing leaves its entry under object.
        set.Add<object>(thing);
        set.Remove<IThing>(thing);

        Assert.Empty(set.ElementsOf<IThing>());
        Assert.Single(set.ElementsOf<object>());
        var error = Assert.Throws<ArgumentException>(() => set.Remove<IThing>(thing));
        Assert.Equal("Trying to delete an unassigned listener.", error.Message);
        Assert.Throws<ArgumentException>(() => set.Remove<IThing>(null));
    }

    private sealed class CountingRandom(int seed) : Random(seed)
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Counts this overload only, so the test depends on Shuffle drawing through
        /// Next(maxValue).
        /// </summary>
        public override int Next(int maxValue)
        {
            Draws++;
            return base.Next(maxValue);
        }
    }

    /// <summary>
    /// A list of n elements needs n - 1 swaps, so five give four draws, while empty and
    /// single-element lists draw nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    public void Shuffle_draws_once_per_swap_and_keeps_the_elements(int count, int draws)
    {
        var list = Enumerable.Range(0, count).ToList();
        var rng = new CountingRandom(7);

        list.Shuffle(rng);

        Assert.Equal(draws, rng.Draws);
        // Sorting the result shows that no element was lost or doubled; the shuffled order itself
        // is not checked.
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }
}
