using System.Diagnostics;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Holds a text on the X clipboard for as long as it lives, the way a program that copied it does: xclip
/// owns the selection in the foreground and is ended on dispose. Needs xclip (.ci/run installs it).
/// </summary>
public sealed class XClipboard : IDisposable
{
    private readonly Process _owner;

    private XClipboard(Process owner) => _owner = owner;

    public static XClipboard Hold(string display, string text)
    {
        Process owner;
        try
        {
            owner = Process.Start(Xclip(display, ["-selection", "clipboard", "-quiet"], input: true))!;
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"xclip is needed to put a text on the clipboard (apt-get install xclip): {exception.Message}");
        }

        owner.StandardInput.Write(text);
        owner.StandardInput.Close();
        var clipboard = new XClipboard(owner);

        // Ready once the clipboard reads back as the text.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (Read(display) == text)
            {
                return clipboard;
            }

            Thread.Sleep(100);
        }

        clipboard.Dispose();
        throw new Xunit.Sdk.XunitException("xclip did not take the clipboard within 10 s");
    }

    public void Dispose()
    {
        if (!_owner.HasExited)
        {
            _owner.Kill();
            _owner.WaitForExit(5000);
        }

        _owner.Dispose();
    }

    private static ProcessStartInfo Xclip(string display, string[] args, bool input = false)
    {
        var info = new ProcessStartInfo("xclip", args) { RedirectStandardInput = input, RedirectStandardOutput = !input, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        return info;
    }

    private static string Read(string display)
    {
        using var reader = Process.Start(Xclip(display, ["-selection", "clipboard", "-o"]))!;
        var text = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit(5000);
        return reader.ExitCode == 0 ? text : string.Empty;
    }
}
