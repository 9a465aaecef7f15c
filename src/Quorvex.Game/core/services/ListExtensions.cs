namespace Tanvrel.Services;

public static class ListExtensions
{
    // Shared by every shuffle and kept apart from the session's seeded generator, so shuffling menus
    // never changes the production rolls.
    private static readonly Random Rng = new();

    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(Rng);

    /// <summary>Fisher–Yates from the end; lists of 0 or 1 elements draw nothing.</summary>
    public static void Shuffle<T>(this IList<T> list, Random rng)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
