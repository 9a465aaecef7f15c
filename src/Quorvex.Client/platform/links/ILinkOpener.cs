namespace Quorvex.Platform.Links;

/// <summary>Opens a web address in the player's browser. Tests put a recorder in its place.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address could not be handed to the browser.</summary>
    bool Open(Uri address);

    /// <summary>Shows one of the game's own folders in the desktop's file manager; false when it could not.</summary>
    bool OpenFolder(string path) => false;
}
