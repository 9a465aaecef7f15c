namespace Quorvex.State.Missions;

/// <summary>How the interface writes the numbers of mission texts; the rules read it, the interface provides it.</summary>
public interface IMissionFormat
{
    /// <summary>A count of units or objects: "1.23K".</summary>
    string Amount(double value);

    /// <summary>A sum of money, cut down rather than rounded up: "$1.23K" reads as no more than is held.</summary>
    string Currency(double value);
}
