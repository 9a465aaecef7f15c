namespace Quorvex.Desktop.Tests.Support;

/// <summary>The repository the tests were built in, found from the test binaries upwards.</summary>
public static class Repository
{
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quorvex.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Quorvex.sln not found above " + AppContext.BaseDirectory);
    }
}
