namespace Quorvex.Engine.Scene;

/// <summary>What happens to components when a subtree starts or stops taking part.</summary>
public sealed partial class World
{
    /// <summary>
    /// Called after a change that may have made <paramref name="node"/>'s subtree live or not. Waking is
    /// done for the whole subtree before anything is enabled, so a template's components all see each
    /// other awake in their <c>OnEnable</c>.
    /// </summary>
    internal void OnLiveChanged(SceneNode node, bool wasLive)
    {
        var isLive = node.IsLive;
        if (wasLive == isLive)
        {
            return;
        }

        if (isLive)
        {
            var live = LiveNodes(node);
            foreach (var component in live.SelectMany(n => n.Components).ToArray())
            {
                Guard(this, component.RunAwake, component, "Awake");
            }

            foreach (var component in live.SelectMany(n => n.Components).ToArray())
            {
                Guard(this, component.RefreshEnabled, component, "OnEnable");
            }
        }
        else
        {
            DeactivateDetached(node);
        }
    }

    /// <summary>Disables the subtree's components and stops the routines its nodes own.</summary>
    internal void DeactivateDetached(SceneNode node)
    {
        foreach (var n in node.SelfAndDescendants().ToArray())
        {
            Coroutines.StopOwnedBy(n);
            foreach (var component in n.Components.ToArray())
            {
                Guard(this, component.RefreshEnabled, component, "OnDisable");
            }
        }
    }

    private static List<SceneNode> LiveNodes(SceneNode top)
    {
        var result = new List<SceneNode>();
        var stack = new Stack<SceneNode>();
        stack.Push(top);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (!n.IsLive)
            {
                continue;
            }

            result.Add(n);
            for (var i = n.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(n.GetChild(i));
            }
        }

        return result;
    }
}
