using Quorvex.Engine.Tweening;

namespace Quorvex.Engine.UI;

/// <summary>
/// A node of the interface tree. Children are drawn in sibling order, so a later sibling lies above an
/// earlier one; an inactive widget hides itself and everything under it and takes no input.
/// </summary>
public partial class Widget : IDestroyable
{
    private readonly List<Widget> _children = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public Widget(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => _children;

    public int ChildCount => _children.Count;

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this widget and every parent above it are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The canvas at the root of this widget's tree, or none while the tree is detached.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            var node = this;
            while (node.Parent != null)
            {
                node = node.Parent;
            }

            return node as UiCanvas;
        }
    }

    /// <summary>Raised on each widget whose <see cref="ActiveInHierarchy"/> changes, parents before children.</summary>
    public event Action<Widget, bool>? ActiveInHierarchyChanged;

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public Widget GetChild(int index) => _children[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        if (!active)
        {
            Canvas?.ReleasePointersOn(this);
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Appends <paramref name="child"/> (moving it from its old parent) so it draws above its siblings.</summary>
    public T Add<T>(T child)
        where T : Widget
    {
        Insert(_children.Count - (child.Parent == this ? 1 : 0), child);
        return child;
    }

    public void Insert(int index, Widget child)
    {
        ArgumentNullException.ThrowIfNull(child);
        ThrowIfDestroyed();
        if (child.IsDestroyed)
        {
            throw new InvalidOperationException($"Widget \"{child.Name}\" is destroyed and cannot be attached.");
        }

        if (child is UiCanvas)
        {
            throw new InvalidOperationException("A canvas is always the root of its tree.");
        }

        for (var node = this; node != null; node = node.Parent)
        {
            if (node == child)
            {
                throw new InvalidOperationException($"Widget \"{child.Name}\" cannot be placed under itself.");
            }
        }

        child.Parent?._children.Remove(child);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        child.Parent = this;
        child.MarkLayoutDirty();
        child.RefreshActiveInHierarchy();
    }

    public void RemoveFromParent()
    {
        if (Parent == null)
        {
            return;
        }

        Canvas?.ReleasePointersOn(this);
        Parent._children.Remove(this);
        Parent = null;
        MarkLayoutDirty();
        RefreshActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names separated by '/', as "Panel/Buttons/Buy".</summary>
    public Widget? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Widget? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>True when this widget is <paramref name="ancestor"/> or lies somewhere under it.</summary>
    public bool IsSelfOrDescendantOf(Widget ancestor)
    {
        for (var node = this; node != null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Detaches the widget and its subtree for good; tweens on them stop at their next step.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Hidden first, so that whatever listens for the widget going inactive hears it before the end.
        SetActive(false);
        RemoveFromParent();
        MarkDestroyed();
    }

    /// <summary>Called after <see cref="ActiveInHierarchy"/> changed.</summary>
    protected virtual void OnActiveInHierarchyChanged(bool active)
    {
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }

        ActiveInHierarchyChanged = null;
        ClearPointerHandlers();
    }

    private void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        OnActiveInHierarchyChanged(active);
        ActiveInHierarchyChanged?.Invoke(this, active);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Widget \"{Name}\" is destroyed.");
        }
    }
}
