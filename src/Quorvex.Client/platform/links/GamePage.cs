namespace Quorvex.Platform.Links;

/// <summary>
/// The game's own page, where a player who liked it can rate it. The desktop has no store page of its
/// own, so this is a deployment setting (https only); without one the rating question only thanks.
/// </summary>
public sealed record GamePage(Uri? Address)
{
    public const string Variable = "QUORVEX_GAME_PAGE";

    public static GamePage FromEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return new GamePage(SafeLinks.Parse(environment(Variable)));
    }
}
