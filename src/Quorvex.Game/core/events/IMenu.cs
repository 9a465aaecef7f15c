namespace Quorvex.Events;

/// <summary>
/// What the rules know of a screen: the menus live in the client, which the rules may not reference,
/// so the client's menu base class carries this marker.
/// </summary>
public interface IMenu
{
}
