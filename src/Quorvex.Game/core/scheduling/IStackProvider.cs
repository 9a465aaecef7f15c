namespace Tanvrel.Scheduling;

/// <summary>A pool of stacks, so short routines do not allocate a nesting stack each time they start.</summary>
public interface IStackProvider<T>
{
    Stack<T> GetStack();

    /// <summary>Takes back an empty stack.</summary>
    void ReturnStack(Stack<T> stack);
}
