namespace Quorvex.Engine.Scene;

/// <summary>
/// Base class of scripted scene components. Placeholder for the engine layer's component model:
/// the service locator refuses to create types that derive from it.
/// </summary>
public abstract class Component
{
}
