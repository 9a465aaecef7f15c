using Quorvex.Store;

namespace Quorvex.Game.Tests.Store;

/// <summary>A payment provider that answers every payment with a chosen result, or holds it until told.</summary>
public sealed class FakePayments : IPurchaseProvider
{
    private readonly Queue<Action<PurchaseResult>> _held = new();

    public bool IsAvailable { get; set; } = true;

    /// <summary>The answer given at once; null holds every payment until <see cref="Answer"/>.</summary>
    public PurchaseResult? Result { get; set; } = PurchaseResult.Success;

    public List<string> Asked { get; } = [];

    public void Purchase(string productId, Action<PurchaseResult> done)
    {
        Asked.Add(productId);
        if (Result is { } result)
        {
            done(result);
        }
        else
        {
            _held.Enqueue(done);
        }
    }

    public void Answer(PurchaseResult result) => _held.Dequeue()(result);
}
