namespace Quorvex.Bench;

/// <summary>A benchmark that takes a value on the command line right after its name, such as "simulate 12".</summary>
public interface IArgumentBenchmark
{
    /// <summary>True when the argument was the benchmark's value; false leaves it to be read as the next name.</summary>
    bool TakeArgument(string argument);
}
