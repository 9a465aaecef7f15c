using System.Collections;

namespace Halvorn.UI;

/// <summary>
/// Moves a menu's root between two anchored positions over a number of seconds; the returned routine is
/// run by the menu, which waits for it to end.
/// </summary>
public delegate IEnumerator MenuAnimationDelegate(Menu menu, Vec2 start, Vec2 end, float duration);
