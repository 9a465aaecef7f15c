namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// A game's window: the X display it is on and its window id there, which is all xdotool and import
/// need, and the game it belongs to, whose printed lines tell what input it received.
/// </summary>
public sealed record GameWindow(string Display, string Id, WindowProcess? Game = null)
{
    public override string ToString() => $"{Id} on {Display}";
}
