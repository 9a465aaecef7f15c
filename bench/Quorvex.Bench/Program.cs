/*
 * Finds the concrete IBenchmark types in this assembly by reflection, creates them, and runs those
 * named on the command line in the order given, writing to standard output.
 */
namespace Quorvex.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Quorvex.Bench -- NAME [VALUE] [NAME ...]");
            foreach (var b in benchmarks)
            {
                Console.WriteLine($"  {b.Name,-10} {b.Description}");
            }

            // Asking for help exits with 0; giving no name exits with 2, as an unknown name does.
            return args.Length == 0 ? 2 : 0;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Names are looked up as the loop reaches them, so benchmarks before an unknown name
            // have already run.
            var benchmark = benchmarks.FirstOrDefault(b => b.Name == name);
            if (benchmark == null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; try --help");
                return 2;
            }

            // A benchmark that declines the next word leaves it to be read as a name.
            if (benchmark is IArgumentBenchmark takes && i + 1 < args.Length && takes.TakeArgument(args[i + 1]))
            {
                i++;
            }

            benchmark.Run(Console.Out);
        }

        return 0;
    }
}
