namespace Quorvex.Engine.Scene;

/// <summary>
/// Named scenes: a scene is a builder that fills the world with its roots. Loading one takes effect at the
/// end of the frame in which it was asked for: every root not marked to persist is destroyed, then the
/// new scene is built.
/// </summary>
public sealed partial class World
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private string? _pendingScene;

    /// <summary>The scene built last, or null before any.</summary>
    public string? CurrentScene { get; private set; }

    /// <summary>Raised with a scene's name once its roots are gone, before the next scene is built.</summary>
    public event Action<string>? SceneUnloaded;

    public void RegisterScene(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_scenes.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        }
    }

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            var known = _scenes.Count == 0 ? "none are registered" : "known: " + string.Join(", ", _scenes.Keys.Order(StringComparer.Ordinal));
            throw new KeyNotFoundException($"No scene named \"{name}\" is registered ({known}).");
        }

        _pendingScene = name;
    }

    /// <summary>Builds a scene at once, outside the frame (the host's first scene).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        SwitchScene();
    }

    private void SwitchScene()
    {
        if (_pendingScene is not { } name)
        {
            return;
        }

        _pendingScene = null;
        foreach (var root in _roots.ToArray())
        {
            if (!root.PersistsAcrossScenes)
            {
                root.Destroy();
            }
        }

        FlushDestroyed();
        if (CurrentScene is { } unloaded)
        {
            SceneUnloaded?.Invoke(unloaded);
        }

        CurrentScene = name;
        _scenes[name](this);
    }
}
