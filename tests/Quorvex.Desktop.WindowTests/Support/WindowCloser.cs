using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Asks an X window to close the way a window manager's close button does (a WM_DELETE_WINDOW message),
/// which xdotool cannot send: its windowclose destroys the window under the program instead.
/// </summary>
public static partial class WindowCloser
{
    private const int ClientMessage = 33;

    public static void RequestClose(GameWindow window) => RequestClose(window.Id, window.Display);

    /// <param name="displayName">The X display the window is on; none: the tests' own (DISPLAY).</param>
    public static void RequestClose(string windowId, string? displayName = null)
    {
        var window = windowId.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? ulong.Parse(windowId[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture)
            : ulong.Parse(windowId, CultureInfo.InvariantCulture);
        var display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, $"could not open the X display {displayName}");
        try
        {
            // XClientMessageEvent inside the 192-byte XEvent union, laid out for 64-bit Linux.
            var e = new byte[192];
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(24), display.ToInt64());
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), (ulong)delete);
            Assert.NotEqual(0, XSendEvent(display, window, false, 0, e));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
