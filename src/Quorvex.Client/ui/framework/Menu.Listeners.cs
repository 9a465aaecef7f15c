using Quorvex.Engine.UI;
using Tanvrel.Services;

namespace Halvorn.UI;

/// <summary>The listener sets of a menu and the dispatch of its lifecycle callbacks.</summary>
public partial class Menu
{
    private readonly MultitypeSet _eventListeners = new();

    public void AddListener<T>(T listener)
        where T : notnull => _eventListeners.Add(listener);

    public void RemoveListener<T>(T listener) => _eventListeners.Remove(listener);

    /// <summary>Empties every listener set (they stay usable: listeners may be added again).</summary>
    public void ClearMenuListeners()
    {
        _eventListeners.Clear();
        EnsureListenerSets();
    }

    /// <summary>Calls every listener registered under <typeparamref name="T"/>, unless events are off.</summary>
    protected void Dispatch<T>(Action<T> call)
    {
        if (!EventsEnabled)
        {
            return;
        }

        // A listener may add or remove listeners while it is called; it takes effect at the next dispatch.
        foreach (var listener in _eventListeners.ElementsOf<T>().ToArray())
        {
            call(listener);
        }
    }

    private void CollectListeners()
    {
        var components = Node.SelfAndDescendants().SelectMany(n => n.Components).ToList();
        var widgets = new List<Widget>();
        CollectWidgets(Root, widgets);
        AddAll<IOnMenuLoaded>(components, widgets);
        AddAll<IOnMenuShowStarted>(components, widgets);
        AddAll<IOnMenuShowEnded>(components, widgets);
        AddAll<IOnMenuHideStarted>(components, widgets);
        AddAll<IOnMenuHideEnded>(components, widgets);
        AddAll<IOnMenuFocused>(components, widgets);
        AddAll<IOnMenuUnfocused>(components, widgets);
    }

    private void AddAll<T>(IEnumerable<object> components, IEnumerable<object> widgets)
        where T : notnull
    {
        _eventListeners.AddRange(components.OfType<T>());
        _eventListeners.AddRange(widgets.OfType<T>());
    }

    private void EnsureListenerSets()
    {
        // Every set exists, so that a dispatch before any listener was added walks an empty set.
        _eventListeners.AddRange<IOnMenuLoaded>([]);
        _eventListeners.AddRange<IOnMenuShowStarted>([]);
        _eventListeners.AddRange<IOnMenuShowEnded>([]);
        _eventListeners.AddRange<IOnMenuHideStarted>([]);
        _eventListeners.AddRange<IOnMenuHideEnded>([]);
        _eventListeners.AddRange<IOnMenuFocused>([]);
        _eventListeners.AddRange<IOnMenuUnfocused>([]);
    }

    private static void CollectWidgets(Widget widget, List<Widget> into)
    {
        into.Add(widget);
        foreach (var child in widget.Children)
        {
            CollectWidgets(child, into);
        }
    }
}
