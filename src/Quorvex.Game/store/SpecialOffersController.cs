using Quorvex.Data;
using Quorvex.Data.Store;
using Quorvex.Engine.Timing;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Store;

/// <summary>
/// Decides from the clock, always in UTC, when a product's special offer starts and whether it still
/// runs. An offer whose available time is -1 runs until its product is bought.
/// </summary>
public sealed class SpecialOffersController
{
    private readonly StoreState _store;

    public SpecialOffersController(StoreState store, ServiceLocator services, IClock? clock = null)
    {
        _store = store;
        Clock = clock ?? Clocks.Wall;
        var config = services.Resolve<GameConfig>() ?? throw new InvalidOperationException("The special offers need the configuration registered first.");
        PackageConfig = config.PackageConfig;
        CurrencyConfig = config.CurrencyConfig;
        FreeRelicsConfig = config.FreeRelicsConfig;
        SciencePointsConfig = config.SciencePointsConfig;
        AstronautConfig = config.AstronautConfig;
    }

    public IClock Clock { get; set; }

    public SpecialOfferConfig PackageConfig { get; }

    public SpecialOfferConfig CurrencyConfig { get; }

    public SpecialOfferConfig FreeRelicsConfig { get; }

    public SpecialOfferConfig SciencePointsConfig { get; }

    public SpecialOfferConfig AstronautConfig { get; }

    private DateTime Now => Clock.UtcNow;

    public bool OfferActive(ProductState state)
    {
        if (state.TimeOfActivation == DateTime.MinValue)
        {
            return false;
        }

        var available = state.SpecialOfferConfig?.AvailableTime ?? 0;
        if (available == -1)
        {
            return true;
        }

        // A clock moved back before the start of the offer does not stretch it: the offer simply runs on.
        var elapsed = (Now - state.TimeOfActivation).TotalSeconds;
        return elapsed <= available;
    }
}
