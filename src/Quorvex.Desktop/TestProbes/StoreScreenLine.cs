using Halvorn.UI;
using Quorvex.Engine.Scene;
using Quorvex.UI;
using Quorvex.UI.Menus.Store;
using Quorvex.UI.Popups;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Printed beside the deposit lines (<see cref="MenuScreenLine"/> says when the store and its pop-ups come
/// and go): while the store rests, where each tile's button is that can be seen in the list, "store-tile:
/// Product x y price"; as a pop-up comes up, where its buttons are, "popup-button: Name Button x y"; a question, "question: Title" and its two answers; the save code's paste button and the deposit panel's drill
/// upgrade and astronaut slot as they come to rest. A test
/// clicks what a player would and reads what the tiles say.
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
        if (service.FindMenu<StoreMenu>() is { } store && store.IsActive && !store.IsPlayingAnimation && store.Scroll.Velocity.Length() < 1f)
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

        // A question before a purchase or an import: its title and its two answers, as it comes up.
        if (service.FindMenu<QuestionPopup>() is { } question && Report(question, question.IsOpen && !question.IsPlayingAnimation))
        {
            Console.WriteLine("question: " + question.TitleText);
            Console.WriteLine(Line("popup-button", "QuestionPopup No", canvas.CanvasToWindow(question.NoButton.Rect.Centre), ""));
            Console.WriteLine(Line("popup-button", "QuestionPopup Yes", canvas.CanvasToWindow(question.YesButton.Rect.Centre), ""));
        }

        // The paste button of the save code, and the deposit panel's drill upgrade, as they come to rest.
        if (service.FindMenu<SaveCodePopup>() is { } code && Report(code, code.IsOpen && !code.IsPlayingAnimation))
        {
            Console.WriteLine(Line("popup-button", "SaveCodePopup Import", canvas.CanvasToWindow(code.ImportButton.Rect.Centre), ""));
        }

        if (service.FindMenu<DepositMenu>() is { } deposit && Report(deposit, deposit.IsOpen && !deposit.IsPlayingAnimation))
        {
            Console.WriteLine(Line("popup-button", "DepositMenu MineRate", Drawn(canvas, deposit.Upgrades[0].Button), ""));
            Console.WriteLine(Line("popup-button", "DepositMenu Astronaut", Drawn(canvas, deposit.PlaceAstronaut), ""));
        }

        if (service.FindMenu<BuyRelicsPopup>() is { } relics && Report(relics, relics.IsShown && !relics.IsPlayingAnimation))
        {
            Console.WriteLine(Line("popup-button", "BuyRelicsPopup Store", canvas.CanvasToWindow(relics.StoreButton.Rect.Centre), ""));
            Console.WriteLine(Line("popup-button", "BuyRelicsPopup Close", canvas.CanvasToWindow(relics.CloseButton.Rect.Centre), ""));
        }
    }

    /// <summary>True on the scan the pop-up came up.</summary>
    private bool Report(Menu menu, bool shown)
    {
        var was = _shown.GetValueOrDefault(menu.GetType());
        _shown[menu.GetType()] = shown;
        return shown && !was;
    }

    // The centre as drawn: a panel shrunk to fit a short window draws its card smaller than laid out.
    private static Vec2 Drawn(Quorvex.Engine.UI.UiCanvas canvas, Quorvex.Engine.UI.Widget widget) =>
        canvas.CanvasToWindow(System.Numerics.Vector2.Transform(widget.Rect.Centre, widget.WorldTransform));

    private static string Line(string kind, string name, Vec2 point, string text) =>
        FormattableString.Invariant($"{kind}: {name} {point.X:0} {point.Y:0} {text}").TrimEnd();
}
