namespace Quorvex.Events;

// Do-nothing handlers that every event list starts with, so a raise never tests for an empty list.
// One per signature, shared by all hubs; nothing outside can reach them, so nothing can unsubscribe them.

internal static class Nop
{
    public static readonly Action Handler = static () => { };
}

internal static class Nop<T>
{
    public static readonly Action<T> Handler = static _ => { };
}

internal static class Nop<T1, T2>
{
    public static readonly Action<T1, T2> Handler = static (_, _) => { };
}

internal static class Nop<T1, T2, T3>
{
    public static readonly Action<T1, T2, T3> Handler = static (_, _, _) => { };
}
