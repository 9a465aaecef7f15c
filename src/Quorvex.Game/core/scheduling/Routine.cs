using System.Collections;

namespace Tanvrel.Scheduling;

/// <summary>
/// One scheduled routine: an iterator and the chain of parents suspended while a nested iterator it yielded runs.
/// </summary>
public sealed class Routine : IRoutine
{
    private readonly IStackProvider<IEnumerator> _stackProvider;
    private Stack<IEnumerator>? _coroutines;
    private IEnumerator? _currentRoutine;
    private readonly StepRoutine? _step;
    private bool _stepping;
    private bool _stopRequested;

    public Routine(IEnumerator routine, IStackProvider<IEnumerator> stackProvider)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(stackProvider);
        _stackProvider = stackProvider;
        _currentRoutine = routine;
        _step = routine as StepRoutine;
        _coroutines = stackProvider.GetStack();
    }

    public bool IsDone => _currentRoutine == null;

    public void Update()
    {
        var current = _currentRoutine;

        // A routine that steps itself from inside its own step would corrupt its nesting chain.
        if (current == null || _stepping)
        {
            return;
        }

        _stepping = true;
        try
        {
            // A step routine never nests: one direct call is the whole step.
            if (_step != null)
            {
                if (!_step.Step() && !_stopRequested)
                {
                    _currentRoutine = null;
                    ReleaseStack();
                }

                return;
            }

            while (true)
            {
                var advanced = current.MoveNext();
                if (_stopRequested)
                {
                    return;
                }

                if (advanced)
                {
                    if (current.Current is not IEnumerator nested)
                    {
                        return;
                    }

                    // The nested routine's first step belongs to this same step.
                    _coroutines!.Push(current);
                    current = nested;
                    _currentRoutine = nested;
                }
                else if (_coroutines!.Count > 0)
                {
                    // The parent resumes within this same step.
                    current = _coroutines.Pop();
                    _currentRoutine = current;
                }
                else
                {
                    _currentRoutine = null;
                    ReleaseStack();
                    return;
                }
            }
        }
        finally
        {
            _stepping = false;
            if (_stopRequested)
            {
                _stopRequested = false;
                DisposeChain(current);
            }
        }
    }

    public void Stop()
    {
        var current = _currentRoutine;
        if (current == null)
        {
            return;
        }

        _currentRoutine = null;
        if (_stepping)
        {
            // Stopped from inside its own step: an iterator cannot be disposed while it runs,
            // so the chain is disposed once the step has returned.
            _stopRequested = true;
            return;
        }

        DisposeChain(current);
    }

    /// <summary>
    /// Disposes the innermost iterator first, then each parent outwards, so their finally blocks run
    /// in the order they would on an early return.
    /// </summary>
    private void DisposeChain(IEnumerator innermost)
    {
        var stack = _coroutines!;
        try
        {
            (innermost as IDisposable)?.Dispose();
            while (stack.Count > 0)
            {
                (stack.Pop() as IDisposable)?.Dispose();
            }
        }
        finally
        {
            stack.Clear();
            ReleaseStack();
        }
    }

    private void ReleaseStack()
    {
        var stack = _coroutines!;
        _coroutines = null;
        _stackProvider.ReturnStack(stack);
    }
}
