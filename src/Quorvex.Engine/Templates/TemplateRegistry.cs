using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Templates;

/// <summary>
/// Named factories that build node trees in code, in place of authored templates. The configuration
/// refers to them by name. A factory builds a detached tree; instantiating places it, and only then do its
/// components wake.
/// </summary>
public static class TemplateRegistry
{
    private static readonly Dictionary<string, Func<SceneNode>> Factories = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Factories.Keys.Order(StringComparer.Ordinal);

    /// <summary>Registers a factory; a second registration under the same name is refused with an error.</summary>
    public static void Register(string name, Func<SceneNode> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(factory);
        if (!Factories.TryAdd(name, factory))
        {
            throw new ArgumentException($"A template named \"{name}\" is already registered.", nameof(name));
        }
    }

    public static bool IsRegistered(string name) => Factories.ContainsKey(name);

    /// <summary>Builds a fresh tree from the template, detached.</summary>
    public static SceneNode Build(string name)
    {
        if (!Factories.TryGetValue(name, out var factory))
        {
            var known = Factories.Count == 0 ? "none are registered" : "known: " + string.Join(", ", Names);
            throw new KeyNotFoundException($"No template named \"{name}\" is registered ({known}).");
        }

        var node = factory() ?? throw new InvalidOperationException($"Template \"{name}\" built nothing.");
        if (node.Parent != null || node.World != null)
        {
            throw new InvalidOperationException($"Template \"{name}\" must build a detached node, not one already placed.");
        }

        return node;
    }

    /// <summary>Builds the template and places it as the last child of <paramref name="parent"/>.</summary>
    public static SceneNode Instantiate(string name, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = Build(name);
        node.SetParent(parent);
        return node;
    }

    /// <summary>Builds the template and makes it a root of <paramref name="world"/>.</summary>
    public static SceneNode Instantiate(string name, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Add(Build(name));
    }

    /// <summary>Forgets every template; for tests and scene reloads.</summary>
    public static void Reset() => Factories.Clear();
}
