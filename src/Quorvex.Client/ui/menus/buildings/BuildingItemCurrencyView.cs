using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Buildings;

/// <summary>
/// One currency line of a building card: a cash price, or science points held against those needed. A
/// line the player cannot pay yet is red.
/// </summary>
public sealed class BuildingItemCurrencyView : Image
{
    private readonly Image _ingredientImage;
    private readonly Label _ingredientQuantity;
    private GameState? _gameState;
    private float _currencyRequired;
    private bool _sciencePoints;

    public BuildingItemCurrencyView()
        : base("Currency")
    {
        Colour = MachineLook.Well;
        CornerRadius = UiStyle.RadiusSmall;
        SizeDelta = new Vec2(210f, ProductionIngredientView.ChipHeight);
        _ingredientImage = Add(UiPlace.Icon("Image", HudIcons.Coin));
        UiPlace.Centre(_ingredientImage, new Vec2(0f, 0.5f), 56f, 56f, new Vec2(42f, 0f));
        _ingredientQuantity = Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Text, bold: true));
        UiPlace.Inset(_ingredientQuantity, 80f, 8f, 12f, 8f);
    }

    public string QuantityText => _ingredientQuantity.Text;

    public Colour QuantityColour => _ingredientQuantity.Colour;

    public bool IsSciencePoints => _sciencePoints;

    public void SetUpCurrencyData(GameState gameState, float amount)
    {
        _gameState = gameState;
        _currencyRequired = amount;
        _sciencePoints = false;
        // The price carries its own dollar sign: no icon beside it.
        _ingredientImage.SetActive(false);
        UiPlace.Inset(_ingredientQuantity, 18f, 8f, 12f, 8f);
        _ingredientQuantity.Text = DisplayFormat.DisplayCost_ResourceMenu(amount);
        Refresh();
    }

    public void SetUpSciencePointsData(GameState gameState, int amount)
    {
        _gameState = gameState;
        _currencyRequired = amount;
        _sciencePoints = true;
        _ingredientImage.SetActive(true);
        _ingredientImage.Picture = HudIcons.Atom;
        _ingredientImage.Colour = Colour.White;
        UiPlace.Inset(_ingredientQuantity, 80f, 8f, 12f, 8f);
        UpdateScientPoints((int)gameState.Wallet.SciencePoints);
    }

    /// <summary>The science points held changed: "held/required", red while short.</summary>
    public void UpdateScientPoints(int held)
    {
        if (!_sciencePoints)
        {
            return;
        }

        _ingredientQuantity.Text = DisplayFormat.DisplayAmount((double)held) + "/" + DisplayFormat.DisplayAmount((double)_currencyRequired);
        _ingredientQuantity.Colour = held < _currencyRequired ? MachineLook.Short : UiStyle.Text;
    }

    /// <summary>Redraws from the wallet: the cash colour, or the science points held.</summary>
    public void Refresh()
    {
        if (_gameState == null)
        {
            return;
        }

        if (_sciencePoints)
        {
            UpdateScientPoints((int)_gameState.Wallet.SciencePoints);
            return;
        }

        _ingredientQuantity.Colour = Wallet.CanSpend(_gameState.Wallet, _currencyRequired) ? UiStyle.Text : MachineLook.Short;
    }
}
