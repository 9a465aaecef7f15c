namespace Quorvex.Bench;

/// <summary>One named benchmark. Each prints its figures as "name: value unit", one per line.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
