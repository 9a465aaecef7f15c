using Halvorn.UI;
using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus.Store;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Printed beside the deposit lines: when the store or one of its pop-ups comes up or goes, "menu-shown:
/// Name" and "menu-hidden: Name"; while the store rests, where each tile's button is that can be seen in
/// the list, "store-tile: Product x y price"; while a pop-up is up, where its buttons are,
/// "popup-button: Name Button x y"; a question before a step, "question: Title" and its two answers. A test clicks what a player would and reads what the tiles say.
/// </summary>
public sealed class StoreScreenLine : Component
{
    private const int ScanFrames = 10;
    private readonly Dictionary<Type, bool> _shown = [];
    private string _lastTiles = "";
    private int _frames;

    protected override void LateUpdate()
    {
        if (++_frames % ScanFrames != 0 || ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } service)
        {
            return;
        }

        var canvas = service.Canvas;
        if (service.FindMenu<StoreMenu>() is { } store && Report(store, store.IsActive && !store.IsPlayingAnimation && store.Scroll.Velocity.Length() < 1f))
        {
            var view = store.Scroll.Rect;
            var lines = store.Tiles
                .Where(t => t.ActiveInHierarchy && view.Contains(t.Button.Rect.Centre))
                .Select(t => Line("store-tile", t.State.Product?.AssetName ?? "?", canvas.CanvasToWindow(t.Button.Rect.Centre), t.PriceText));
            var text = string.Join(Environment.NewLine, lines);
            if (text != _lastTiles)
            {
                _lastTiles = text;
                Console.WriteLine(text);
            }
        }
        else
        {
            _lastTiles = "";
        }

        if (service.FindMenu<PopupIAPOffer>() is { } offer && Report(offer, offer.IsShown && !offer.IsPlayingAnimation))
        {
            Console.WriteLine(Line("popup-button", "PopupIAPOffer Close", canvas.CanvasToWindow(offer.CloseButton.Rect.Centre), ""));
        }

        ReportQuestion(service);
        if (service.FindMenu<BuyRelicsPopup>() is { } relics && Report(relics, relics.IsShown && !relics.IsPlayingAnimation))
        {
            Console.WriteLine(Line("popup-button", "BuyRelicsPopup Store", canvas.CanvasToWindow(relics.StoreButton.Rect.Centre), ""));
            Console.WriteLine(Line("popup-button", "BuyRelicsPopup Close", canvas.CanvasToWindow(relics.CloseButton.Rect.Centre), ""));
        }
    }

    /// <summary>A question before a purchase or an import: its title, then its two answers, once it has come up.</summary>
    private void ReportQuestion(MenuService service)
    {
        if (service.FindMenu<QuestionPopup>() is { } question && Report(question, question.IsOpen && !question.IsPlayingAnimation))
        {
            var canvas = service.Canvas;
            Console.WriteLine("question: " + question.TitleText);
            Console.WriteLine(Line("popup-button", "QuestionPopup No", canvas.CanvasToWindow(question.NoButton.Rect.Centre), ""));
            Console.WriteLine(Line("popup-button", "QuestionPopup Yes", canvas.CanvasToWindow(question.YesButton.Rect.Centre), ""));
        }
    }

    /// <summary>Prints a change of the menu's state; true on the scan it came up.</summary>
    private bool Report(Menu menu, bool shown)
    {
        var was = _shown.GetValueOrDefault(menu.GetType());
        if (was == shown)
        {
            return shown && menu is StoreMenu;
        }

        _shown[menu.GetType()] = shown;
        Console.WriteLine((shown ? "menu-shown: " : "menu-hidden: ") + menu.GetType().Name);
        return shown;
    }

    private static string Line(string kind, string name, Vec2 point, string text) =>
        FormattableString.Invariant($"{kind}: {name} {point.X:0} {point.Y:0} {text}").TrimEnd();
}
