/*
 * Checks how World swaps registered scenes and what stays when it does. The constructor registers
 * two scenes, First and Game, whose builders place one root with a Recorder, so the journal shows
 * when the old root goes and the new one comes.
 */
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private readonly List<string> _journal = [];
    private readonly World _world = new() { RethrowExceptions = true };

    public SceneLoadingTests()
    {
        _world.RegisterScene("First", w => w.CreateRoot("splash").AddComponent(new Recorder(_journal, "splash")));
        _world.RegisterScene("Game", w => w.CreateRoot("game").AddComponent(new Recorder(_journal, "game")));
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_roots_at_the_end_of_the_frame_and_keeps_persistent_ones()
    {
        var services = _world.CreateRoot("services");
        services.PersistsAcrossScenes = true;
        _world.LoadSceneNow("First");
        _world.Step();
        var splash = _world.Find("splash")!;
        // Asked for in the middle of a frame, the load waits: splash still gets its LateUpdate and
        // is destroyed before game wakes.
        splash.GetComponent<Recorder>()!.OnUpdate = () => _world.LoadScene("Game");
        _journal.Clear();

        _world.Step();

        Assert.Equal(["splash.Update", "splash.LateUpdate", "splash.OnDisable", "splash.OnDestroy", "game.Awake", "game.OnEnable"], _journal);
        Assert.Equal(["services", "game"], _world.Roots.Select(r => r.Name));
        Assert.Equal("Game", _world.CurrentScene);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once_with_its_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _world.LoadScene("Gmae"));

        // The misspelt name does not contain "Game", so the second check passes only if the
        // message also names the known scene.
        Assert.Contains("\"Gmae\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("Game", error.Message, StringComparison.Ordinal);
    }
}
