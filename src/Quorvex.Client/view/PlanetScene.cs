using Quorvex.Camera;
using Quorvex.Data;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Templates;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// What the planet view's pieces share: the state and configuration they draw, the game's events, and the
/// base's containers, the platform (deposits and rovers) and the buildings, which planetary travel replaces.
/// </summary>
public sealed class PlanetScene(GameState state, GameConfig config, GameEvents events, SceneNode planetContainer, SceneNode baseContainer)
{
    public GameState State { get; } = state;

    public GameConfig Config { get; } = config;

    public GameEvents Events { get; } = events;

    public SceneNode PlanetContainer { get; } = planetContainer;

    public SceneNode BaseContainer { get; } = baseContainer;

    /// <summary>The deposits' and rovers' container; none before the base is built.</summary>
    public SceneNode? PlatformContainer { get; private set; }

    public SceneNode? BuildingContainer { get; private set; }

    private (int Planet, View.Art.PlanetPalette Palette)? _palette;

    /// <summary>The colours of the planet the base stands on (planets.json over the view's own), worked out once per planet.</summary>
    public View.Art.PlanetPalette Palette
    {
        get
        {
            if (_palette is not { } known || known.Planet != State.Planet)
            {
                known = (State.Planet, View.Art.PlanetLooks.For(Config, State.Planet));
                _palette = known;
            }

            return known.Palette;
        }
    }

    public static MainCamera? Camera => ServiceLocator.Instance.Resolve<MainCamera>();

    /// <summary>Lays out the base's two containers afresh.</summary>
    public void InstantiateBase(SceneNode container)
    {
        PlatformContainer = container.CreateChild("Platform");
        BuildingContainer = container.CreateChild("Buildings");
    }

    /// <summary>Builds a registered template under a parent; a name nothing registered is a broken configuration.</summary>
    public static SceneNode Instantiate(string template, SceneNode parent)
    {
        if (!TemplateRegistry.IsRegistered(template))
        {
            throw new InvalidOperationException($"The planet view has no template named \"{template}\" (settings.json, view).");
        }

        var node = TemplateRegistry.Build(template);
        node.SetParent(parent);
        return node;
    }
}
