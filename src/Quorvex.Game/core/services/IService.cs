namespace Tanvrel.Services;

/// <summary>
/// A simulation system. It is created by the locator with its parameterless constructor and does all its
/// wiring in <see cref="Initialize"/>; <see cref="IDisposable.Dispose"/> undoes its subscriptions.
/// </summary>
public interface IService : IDisposable
{
    void Initialize(ServiceLocator services);
}
