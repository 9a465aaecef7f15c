using Quorvex.Engine.Threading;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The thread rule of the planet view: scene work asked for on the fast-forward's worker is posted to
/// the main thread's dispatcher; on the main thread it runs at once.
/// </summary>
public sealed class ViewThread(MainThreadDispatcher? dispatcher)
{
    public MainThreadDispatcher? Dispatcher { get; } = dispatcher;

    /// <summary>True on the thread registered as the main one (or when none is registered).</summary>
    public static bool IsMainThread
    {
        get
        {
            var main = ServiceLocator.Instance.Resolve<Thread>();
            return main == null || main.ManagedThreadId == Environment.CurrentManagedThreadId;
        }
    }

    public void Run(Action work)
    {
        if (IsMainThread || Dispatcher == null)
        {
            work();
        }
        else
        {
            Dispatcher.Post(work);
        }
    }

    public Action Wrap(Action work) => () => Run(work);

    public Action<T> Wrap<T>(Action<T> work) => value => Run(() => work(value));

    public Action<T1, T2> Wrap<T1, T2>(Action<T1, T2> work) => (a, b) => Run(() => work(a, b));
}
