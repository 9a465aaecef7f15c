namespace Quorvex.Platform.Links;

/// <summary>Opens a web address in the player's browser. Tests put a recorder in its place.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address could not be handed to the browser.</summary>
    bool Open(Uri address);
}
