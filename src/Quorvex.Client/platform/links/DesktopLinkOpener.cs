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

        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(safe.AbsoluteUri);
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
