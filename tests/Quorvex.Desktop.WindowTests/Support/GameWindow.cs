namespace Quorvex.Desktop.Tests.Support;

/// <summary>A game's window: the X display it is on and its window id there, which is all xdotool and import need.</summary>
public sealed record GameWindow(string Display, string Id)
{
    public override string ToString() => $"{Id} on {Display}";
}
