/*
 * Checks that TemplateRegistry builds new node trees from named factories and refuses unknown
 * names, repeated names and factories that return a placed node. The registry is static, so it is
 * reset before and after each test, and the constructor then registers one template, Rover, with a
 * child Wheel.
 */
using Quorvex.Engine.Scene;
using Quorvex.Engine.Templates;

namespace Quorvex.Engine.Tests.Scene;

public sealed class TemplateTests : IDisposable
{
    private readonly List<string> _journal = [];

    public TemplateTests()
    {
        // With Rover left over from an earlier test, registering it again would throw, and the old
        // factory would write to that test's journal.
        TemplateRegistry.Reset();
        TemplateRegistry.Register("Rover", () =>
        {
            var rover = new SceneNode("Rover");
            rover.AddComponent(new Recorder(_journal, "rover"));
            rover.CreateChild("Wheel").AddComponent(new Recorder(_journal, "wheel"));
            return rover;
        });
    }

    public void Dispose() => TemplateRegistry.Reset();

    [Fact]
    public void Instantiating_builds_a_fresh_tree_under_the_parent_and_wakes_it_there()
    {
        var world = new World();
        var parent = world.CreateRoot("Base");

        var first = TemplateRegistry.Instantiate("Rover", parent);
        var second = TemplateRegistry.Instantiate("Rover", parent);

        Assert.NotSame(first, second);
        Assert.Equal(2, parent.ChildCount);
        Assert.NotNull(first.Find("Wheel"));
        // The second rover is woken too and adds its own entries, so only the first four are
        // compared.
        Assert.Equal(["rover.Awake", "wheel.Awake", "rover.OnEnable", "wheel.OnEnable"], _journal.Take(4));
    }

    [Fact]
    public void An_unknown_name_fails_with_a_message_naming_it_and_the_known_ones()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => TemplateRegistry.Instantiate("Rovre", new SceneNode()));

        Assert.Contains("\"Rovre\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("Rover", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_cannot_be_registered_twice()
    {
        Assert.Throws<ArgumentException>(() => TemplateRegistry.Register("Rover", () => new SceneNode()));
    }

    [Fact]
    public void A_factory_must_build_a_detached_node()
    {
        // CreateChild gives the node a parent, so it is not detached. Register does not call this
        // out; the refusal comes from Build.
        var shared = new SceneNode("parent").CreateChild("placed");
        TemplateRegistry.Register("Placed", () => shared);

        Assert.Throws<InvalidOperationException>(() => TemplateRegistry.Build("Placed"));
    }
}
