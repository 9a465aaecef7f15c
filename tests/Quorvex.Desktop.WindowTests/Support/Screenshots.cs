namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Where the window tests keep their screenshots for people to look at: artifacts/screenshots at the
/// repository root (git-ignored), or a folder below it, made when missing.
/// </summary>
public static class Screenshots
{
    public static string Folder(string? below = null)
    {
        var path = Path.Combine(Repository.Root(), "artifacts", "screenshots");
        return Directory.CreateDirectory(below == null ? path : Path.Combine(path, below)).FullName;
    }

    /// <summary>Grabs what the window shows now into <paramref name="name"/> in the folder; returns the picture.</summary>
    public static PngImage Take(GameWindow window, string name, string? below = null)
    {
        var path = Path.Combine(Folder(below), name);
        XdoTool.Screenshot(window, path);
        return PngImage.Load(path);
    }

    /// <summary>Copies the screenshots a test left in its own folder to the folder QUORVEX_KEEP_SHOTS names, if it names one.</summary>
    public static void KeepFrom(string folder)
    {
        if (Environment.GetEnvironmentVariable("QUORVEX_KEEP_SHOTS") is not { Length: > 0 } keep)
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var png in Directory.GetFiles(folder, "*.png"))
        {
            File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
        }
    }
}
