/*
 * Checks how SceneNode trees combine their values: placement and activity flow from parent to
 * child, while the world setters convert back into local values. Most tests build bare nodes,
 * since transforms, reparenting and the active flags work without a World. The tests on waking
 * components and on path lookup use a World.
 */
using System.Numerics;
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Tests.Scene;

public class HierarchyTests
{
    private static readonly Quaternion QuarterTurnY = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f);

    [Fact]
    public void World_position_composes_scale_rotation_and_translation_up_the_chain()
    {
        var root = new SceneNode("root") { LocalPosition = new Vec3(10f, 0f, 0f), LocalRotation = QuarterTurnY, LocalScale = new Vec3(2f) };
        var mid = root.CreateChild("mid");
        mid.LocalPosition = new Vec3(1f, 0f, 0f);
        var leaf = mid.CreateChild("leaf");
        leaf.LocalPosition = new Vec3(0f, 1f, 0f);

        // The parent turns +X onto -Z and doubles lengths.
        AssertClose(new Vec3(10f, 0f, -2f), mid.Position);
        // One unit up becomes two through the root's scale, and a turn about Y leaves that
        // direction as it is.
        AssertClose(new Vec3(10f, 2f, -2f), leaf.Position);
        AssertClose(new Vec3(2f), leaf.LossyScale);
        AssertClose(Vec3.Transform(Vec3.UnitX, leaf.Rotation), -Vec3.UnitZ);
    }

    [Fact]
    public void Setting_world_values_under_a_transformed_parent_round_trips()
    {
        var parent = new SceneNode("parent") { LocalPosition = new Vec3(3f, 4f, 5f), LocalRotation = QuarterTurnY, LocalScale = new Vec3(0.5f) };
        var child = parent.CreateChild("child");
        var target = Quaternion.CreateFromAxisAngle(Vec3.UnitX, 0.3f);

        // The setter must undo the parent's offset, turn and scale to find the local value;
        // reading Position back composes them again.
        child.Position = new Vec3(-1f, 2f, 7f);
        child.Rotation = target;

        AssertClose(new Vec3(-1f, 2f, 7f), child.Position);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(target, child.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_local_values_unless_asked_to_keep_the_world_placement()
    {
        var a = new SceneNode("a") { LocalPosition = new Vec3(5f, 0f, 0f) };
        var b = new SceneNode("b") { LocalPosition = new Vec3(0f, 0f, 9f), LocalRotation = QuarterTurnY };
        var moved = a.CreateChild("moved");
        moved.LocalPosition = Vec3.UnitY;
        var kept = a.CreateChild("kept");
        kept.LocalPosition = Vec3.UnitY;

        // With its local (0, 1, 0) unchanged, this node jumps in the world from beside a to beside
        // b.
        moved.SetParent(b);
        kept.SetParent(b, keepWorldTransform: true);

        Assert.Equal(Vec3.UnitY, moved.LocalPosition);
        // The world position is the old one, 5 from a plus 1 up, so the local values had to change
        // to make up for b's offset and turn.
        AssertClose(new Vec3(5f, 1f, 0f), kept.Position);
        // New children go to the end, in the order they were attached.
        Assert.Equal(["moved", "kept"], b.Children.Select(c => c.Name));
        Assert.Equal(0, a.ChildCount);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void A_node_is_active_in_the_hierarchy_only_when_it_and_every_ancestor_are(bool root, bool mid, bool leaf, bool expected)
    {
        var r = new SceneNode("r");
        var m = r.CreateChild("m");
        var l = m.CreateChild("l");
        r.SetActive(root);
        m.SetActive(mid);
        l.SetActive(leaf);

        Assert.Equal(expected, l.ActiveInHierarchy);
        // ActiveSelf is the node's own flag and ignores its ancestors, unlike ActiveInHierarchy.
        Assert.Equal(leaf, l.ActiveSelf);
    }

    [Fact]
    public void Activating_a_child_under_an_inactive_parent_does_not_enable_it()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateRoot("parent");
        var child = parent.CreateChild("child");
        // The child is switched off before it gets its component, so nothing wakes on adding and
        // the journal is empty when the real step comes.
        child.SetActive(false);
        child.AddComponent(new Recorder(journal, "child"));
        parent.SetActive(false);

        child.SetActive(true);

        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_node_cannot_become_its_own_ancestor()
    {
        var a = new SceneNode("a");
        var b = a.CreateChild("b");

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // A node counts as its own ancestor here, so it cannot be its own parent either.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Find_walks_names_and_paths_and_skips_nodes_on_their_way_out()
    {
        var world = new World();
        var root = world.CreateRoot("ui");
        var hud = root.CreateChild("hud");
        var cash = hud.CreateChild("cash");
        var gone = root.CreateChild("gone");
        // No Step follows, so the removal is still pending, but lookups must skip the node
        // already.
        gone.Destroy();

        Assert.Same(hud, root.Find("hud"));
        Assert.Same(cash, root.Find("hud/cash"));
        // A search from the world starts with the root's name, while one from a node starts with
        // its children.
        Assert.Same(cash, world.Find("ui/hud/cash"));
        Assert.Same(cash, root.FindDescendant("cash"));
        // Find follows the path level by level, so a grandchild's bare name is not found;
        // FindDescendant searches deeper.
        Assert.Null(root.Find("cash"));
        Assert.Null(root.Find("gone"));
    }

    /// <summary>
    /// Rotations bring rounding errors, so positions are compared by distance instead of exact
    /// equality.
    /// </summary>
    private static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
