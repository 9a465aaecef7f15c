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
    protected GamePanel()
    {
        Layer = GameUiLayout.PanelLayer;
        ShowAnimType = AnimType.Custom;
        HideAnimType = AnimType.Custom;
        UseConfigOpenAnimation = true;
        UseConfigCloseAnimation = true;

        // A card taller than a short window leaves the top bar in view: it shrinks to start below it.
        Root.TopReserve = ResourcesMenu.TopMargin - TopBarOverlap;
    }

    // How far a card may reach up under the top bar's lower edge, which is mostly its shade.
    private const float TopBarOverlap = 30f;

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

    /// <summary>Hooks the panel's handlers to the game's events; <see cref="Unhook"/> takes each off again.</summary>
    protected virtual void Hook(GameEvents events)
    {
    }

    protected virtual void Unhook(GameEvents events)
    {
    }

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

    /// <summary>The panel's card across the canvas's width, from <paramref name="top"/> down to the bottom bar.</summary>
    protected Image AddFullCard(float top)
    {
        var card = UiPlace.Inset(Root.Add(UiStyle.CreatePanel("Panel")), 20f, top, 20f, ResourcesMenu.BottomMargin);
        card.Colour = UiStyle.Panel.WithAlpha(0.97f);
        return card;
    }

    /// <summary>
    /// A full card with a title, a caption under it and a list below both, <paramref name="side"/> in from
    /// the card's edges; the caption shrinks rather than run past its width.
    /// </summary>
    protected (Image Card, ScrollView List) AddListCard(string title, string caption, string listName, float side, float titleWidth = 640f, float captionWidth = 900f)
    {
        var card = AddFullCard(ResourcesMenu.TopMargin);
        UiPlace.TopLeft(card.Add(UiStyle.CreateTitle(title)), 40f, 36f, titleWidth, 90f).Wrap = false;
        var subtitle = UiPlace.TopLeft(card.Add(UiStyle.CreateCaption(caption)), 42f, 118f, captionWidth, 50f);
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;
        var list = UiPlace.Inset(card.Add(new ScrollView(vertical: true, name: listName)), side, 190f, side, 24f);
        return (card, list);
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
