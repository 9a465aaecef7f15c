namespace Quorvex.Data.Remote;

/// <summary>Whether this is a development build; the host may override it, tests set it.</summary>
public static class GameBuild
{
#if DEBUG
    public static bool IsDevelopment { get; set; } = true;
#else
    public static bool IsDevelopment { get; set; }
#endif
}
