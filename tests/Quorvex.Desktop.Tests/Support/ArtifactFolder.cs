namespace Quorvex.Desktop.Tests.Support;

/// <summary>A folder under the repository's artifacts/ that a window test keeps its screenshots in.</summary>
public static class ArtifactFolder
{
    public static string For(params string[] parts)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Quorvex.sln")))
        {
            folder = folder.Parent;
        }

        var root = folder?.FullName ?? AppContext.BaseDirectory;
        return Directory.CreateDirectory(Path.Combine([root, "artifacts", .. parts])).FullName;
    }
}
