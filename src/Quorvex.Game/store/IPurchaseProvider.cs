namespace Quorvex.Store;

/// <summary>How a payment for a real-money product ended.</summary>
public enum PurchaseResult
{
    Success,
    Cancelled,
    Failed,
}

/// <summary>
/// The platform's payment service, behind our own small layer. A build without one says so through
/// <see cref="IsAvailable"/>, and nothing priced in real money can then be bought.
/// </summary>
public interface IPurchaseProvider
{
    bool IsAvailable { get; }

    /// <summary>Asks the platform to charge for <paramref name="productId"/>; <paramref name="done"/> hears the answer once.</summary>
    void Purchase(string productId, Action<PurchaseResult> done);
}

/// <summary>The desktop build: there is no payment provider, so nothing is charged and nothing granted.</summary>
public sealed class NoPurchaseProvider : IPurchaseProvider
{
    public static readonly NoPurchaseProvider Instance = new();

    public bool IsAvailable => false;

    public void Purchase(string productId, Action<PurchaseResult> done) => done(PurchaseResult.Failed);
}
