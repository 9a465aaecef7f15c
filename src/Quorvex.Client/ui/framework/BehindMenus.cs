using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>The backdrop shown at start beneath every other menu; it holds a container inside the screen's safe area.</summary>
public class BehindMenus : Menu, IShownAtStart, IOnMenuLoaded
{
    public BehindMenus()
    {
        Layer = GameUiLayout.BehindLayer;
        IsGoBackEnabled = false;
        SafeArea = Root.Add(new Widget("SafeArea"));
        SafeArea.Stretch();
    }

    /// <summary>The desktop window has no notch: the safe area is the whole screen.</summary>
    public Widget SafeArea { get; }

    protected GameState? State { get; private set; }

    protected GameEvents? Events { get; private set; }

    protected GameConfig? Config { get; private set; }

    public virtual void OnMenuLoaded()
    {
        ServiceLocator.Instance.WaitForService<MenuService>(_ =>
        {
            var services = ServiceLocator.Instance;
            State = services.Resolve<GameState>();
            Events = services.Resolve<GameEvents>();
            Config = services.Resolve<GameConfig>();
        });
    }

    public void MakeChild(Widget widget) => SafeArea.Add(widget);
}
