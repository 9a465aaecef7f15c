using Quorvex.Engine.Threading;

namespace Quorvex.View;

/// <summary>
/// The thread rule of the planet view: scene work asked for on the fast-forward's worker is posted to
/// the main thread's dispatcher, one piece of work per event; on the main thread it runs at once.
/// </summary>
public sealed class ViewThread(MainThreadDispatcher? dispatcher)
{
    public MainThreadDispatcher? Dispatcher { get; } = dispatcher;

    public void Run(Action work)
    {
        if (Dispatcher == null)
        {
            work();
        }
        else
        {
            Dispatcher.RunOrPost(work);
        }
    }

    public Action Wrap(Action work) => () => Run(work);

    public Action<T> Wrap<T>(Action<T> work) => value => Run(() => work(value));

    public Action<T1, T2> Wrap<T1, T2>(Action<T1, T2> work) => (a, b) => Run(() => work(a, b));
}
