namespace Quorvex.UI;

/// <summary>
/// How much of the window the HUD's bars cover, in window pixels, written by the HUD each frame. Labels
/// drawn over the planet fade out as they pass under a bar instead of showing through it.
/// </summary>
public sealed class HudCover
{
    /// <summary>The window row where the top bar ends; 0 while it is hidden.</summary>
    public float TopEdge { get; set; }

    /// <summary>The window row where the bottom bar begins; the window's height (or more) while it is hidden.</summary>
    public float BottomEdge { get; set; } = float.MaxValue;

    /// <summary>How visible (0 to 1) a label spanning rows <paramref name="top"/> to <paramref name="bottom"/> is; it fades over <paramref name="fade"/> pixels.</summary>
    public float Visibility(float top, float bottom, float fade)
    {
        var underTop = fade > 0f ? (top - TopEdge) / fade : top >= TopEdge ? 1f : 0f;
        var overBottom = fade > 0f ? (BottomEdge - bottom) / fade : bottom <= BottomEdge ? 1f : 0f;
        return Math.Clamp(Math.Min(underTop, overBottom), 0f, 1f);
    }
}
