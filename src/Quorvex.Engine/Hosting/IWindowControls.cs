namespace Quorvex.Engine.Hosting;

/// <summary>
/// What the game asks of the desktop window beyond drawing: fullscreen and the clipboard. A host without a
/// window (the tests) keeps both in memory, so the code that uses them runs the same.
/// </summary>
public interface IWindowControls
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetClipboardText();

    void SetClipboardText(string text);
}

/// <summary>Fullscreen and a clipboard kept in memory: the headless host's window.</summary>
public sealed class MemoryWindowControls : IWindowControls
{
    private string _clipboard = "";

    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public string GetClipboardText() => _clipboard;

    public void SetClipboardText(string text) => _clipboard = text ?? "";
}
