using System.Runtime.CompilerServices;
using Quorvex.Engine.Threading;

namespace Quorvex.Simulation.Offline;

/// <summary>Awaiting it continues on the main thread: at once when already there, otherwise at the next frame's drain.</summary>
internal readonly struct MainThreadHop(MainThreadDispatcher dispatcher) : ICriticalNotifyCompletion
{
    public bool IsCompleted => dispatcher.IsMainThread;

    public MainThreadHop GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => dispatcher.Post(continuation);

    public void UnsafeOnCompleted(Action continuation) => dispatcher.Post(continuation);
}
