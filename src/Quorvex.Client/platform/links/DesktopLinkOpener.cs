using System.ComponentModel;
using System.Diagnostics;
using Quorvex.Engine.Diagnostics;

namespace Quorvex.Platform.Links;

/// <summary>
/// Hands an address to the desktop's opener (xdg-open, open, explorer) as a single argument, never through
/// a shell, so nothing in the address can be read as a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (SafeLinks.Parse(address.AbsoluteUri) is not { } safe)
        {
            Log.Warning($"link refused: {address.Scheme} addresses are not opened");
            return false;
        }

        return Start(safe.AbsoluteUri);
    }

    /// <summary>
    /// A folder the game made itself (its saves, its exports), handed over as one absolute path: the path
    /// must exist as a folder, so nothing else can be opened this way.
    /// </summary>
    public bool OpenFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path) || !Directory.Exists(path))
        {
            Log.Warning("folder not opened: it does not exist");
            return false;
        }

        return Start(Path.GetFullPath(path));
    }

    private static bool Start(string argument)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"link not opened: {start.FileName} could not be started ({exception.Message})");
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
