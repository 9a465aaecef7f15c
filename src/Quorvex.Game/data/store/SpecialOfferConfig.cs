namespace Quorvex.Data.Store;

/// <summary>Timings of one family of special offers, all in seconds.</summary>
public sealed class SpecialOfferConfig
{
    public SpecialOfferConfig(int firstTriggerTime, int intervalBetweenOffers, int availableTime)
    {
        FirstTriggerTime = firstTriggerTime;
        IntervalBetweenOffers = intervalBetweenOffers;
        AvailableTime = availableTime;
    }

    public int FirstTriggerTime { get; }

    public int IntervalBetweenOffers { get; }

    /// <summary>How long an offer runs; -1 means it never ends by itself.</summary>
    public int AvailableTime { get; }
}
