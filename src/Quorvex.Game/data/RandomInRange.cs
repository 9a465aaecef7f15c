namespace Quorvex.Data;

/// <summary>A bag of whole numbers (duplicates allowed) from which a new deposit draws a free angle.</summary>
public sealed class RandomInRange
{
    private readonly List<int> _range = [];

    public IReadOnlyList<int> Range => _range;

    public void AddRange(int min, int max)
    {
        for (long i = min; i <= max; i++)
        {
            _range.Add((int)i);
        }
    }

    public void AddRange(Vec2 range) => AddRange((int)range.X, (int)range.Y);

    public void RemoveRange(int min, int max)
    {
        if (min <= max)
        {
            _range.RemoveAll(v => v >= min && v <= max);
        }
    }

    /// <summary>An element picked uniformly by position, so duplicates weigh more; 0 from an empty bag.</summary>
    public int GetRandom(Random? random = null) =>
        _range.Count == 0 ? 0 : _range[(random ?? Random.Shared).Next(_range.Count)];
}
