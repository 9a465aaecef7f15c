using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// A main panel of the game that slides up on the shared curves: it finds the game's state and events
/// when the menus load, hooks its event handlers then and unhooks them when it is destroyed. The card it
/// builds on stands on the bottom bar with a grip at its top edge.
/// </summary>
public abstract class GamePanel : MenuWithCustomAnimation
{
    protected GamePanel() => PanelLook.Slide(this);

    protected GameState? GameState { get; private set; }

    protected GameEvents? GameEvents { get; private set; }

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        GameState = services.Resolve<GameState>();
        GameEvents = services.Resolve<GameEvents>();
        Loaded();
        if (GameEvents is { } events)
        {
            Hook(events);
        }
    }

    /// <summary>The state is known: the panel fills itself before its handlers are hooked.</summary>
    protected virtual void Loaded()
    {
    }

    protected abstract void Hook(GameEvents events);

    protected abstract void Unhook(GameEvents events);

    protected override void OnDestroy()
    {
        if (GameEvents is { } events)
        {
            Unhook(events);
        }

        base.OnDestroy();
    }

    /// <summary>The panel's card, centred across the canvas and standing on the bottom bar.</summary>
    protected Image AddCard(string name, float width, float height)
    {
        var card = Root.Add(UiStyle.CreatePanel(name));
        card.Place(new Vec2(0.5f, 0f), new Vec2(width, height), new Vec2(0f, ResourcesMenu.BottomMargin + (height * 0.5f)));
        return card;
    }

    /// <summary>The short bar at the top edge of a card that shows it can be swiped down.</summary>
    protected static Image AddGrip(Widget card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var grip = card.Add(new Image("Grip") { Colour = UiStyle.TextMuted.WithAlpha(0.5f), CornerRadius = 5f, RaycastTarget = false });
        grip.Pivot = new Vec2(0.5f, 1f);
        grip.Place(new Vec2(0.5f, 1f), new Vec2(120f, 10f), new Vec2(0f, -16f));
        return grip;
    }

    protected static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
