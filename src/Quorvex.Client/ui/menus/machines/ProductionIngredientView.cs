using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// One ingredient of a recipe or a research cost: its picture, optionally its name, and the quantity
/// needed. With the player's stock it reads "held/needed", red while the stock falls short. The text is
/// rewritten only when the stock or the requirement changed.
/// </summary>
public sealed class ProductionIngredientView : Image
{
    public const float ChipWidth = 290f;
    public const float ChipHeight = 96f;

    private readonly Image _image;
    private readonly Label? _name;
    private readonly Label _quantityText;
    private IngredientData? _ingredient;
    private ulong _quantity;
    private bool _withStock;
    private double _lastStock = double.NaN;
    private ulong _lastRequired;

    public ProductionIngredientView(bool showName = false)
        : base("Ingredient")
    {
        Colour = MachineLook.Well;
        CornerRadius = UiStyle.RadiusSmall;
        SizeDelta = new Vec2(ChipWidth, ChipHeight);
        _image = Add(UiPlace.Icon("Image", ResourceIcons.Gem));
        UiPlace.Centre(_image, new Vec2(0f, 0.5f), 64f, 64f, new Vec2(46f, 0f));
        if (showName)
        {
            _name = Add(MachineLook.Line("", 30f, UiStyle.TextMuted));
            UiPlace.Inset(_name, 88f, 6f, 12f, ChipHeight * 0.5f);
        }

        _quantityText = Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Text, bold: true));
        if (showName)
        {
            UiPlace.Inset(_quantityText, 88f, ChipHeight * 0.45f, 12f, 6f);
        }
        else
        {
            UiPlace.Inset(_quantityText, 84f, 8f, 10f, 8f);
        }
    }

    public IngredientData? Ingredient => _ingredient;

    public string QuantityText => _quantityText.Text;

    public Colour QuantityColour => _quantityText.Colour;

    public bool ShowsStock => _withStock;

    /// <summary>Shows <paramref name="quantity"/> of <paramref name="ingredient"/>; with stock, beside what the player holds.</summary>
    public void SetUp(IngredientData ingredient, ulong quantity, bool withStock)
    {
        ArgumentNullException.ThrowIfNull(ingredient);
        _ingredient = ingredient;
        _quantity = quantity;
        _withStock = withStock;
        _image.Picture = RecordPictures.For(ingredient);
        _image.Colour = ingredient.Tint;
        if (_name != null)
        {
            _name.Text = ingredient.Name;
        }

        _lastStock = double.NaN;
        Refresh();
    }

    /// <summary>A recipe's quantity can change with research: the requirement is read again here.</summary>
    public void SetRequirement(ulong quantity)
    {
        _quantity = quantity;
        Refresh();
    }

    /// <summary>Rewrites the text when what it shows changed since it was last written.</summary>
    public void Refresh()
    {
        if (_ingredient == null)
        {
            return;
        }

        if (!_withStock)
        {
            if (_lastRequired != _quantity || double.IsNaN(_lastStock))
            {
                _lastRequired = _quantity;
                _lastStock = 0d;
                _quantityText.Text = DisplayFormat.DisplayAmount(_quantity);
                _quantityText.Colour = UiStyle.Text;
            }

            return;
        }

        var stock = _ingredient.GetResourceItem(false)?.Amount ?? 0d;
        if (stock.Equals(_lastStock) && _lastRequired == _quantity)
        {
            return;
        }

        _lastStock = stock;
        _lastRequired = _quantity;
        _quantityText.Text = DisplayFormat.DisplayAmount(stock) + "/" + DisplayFormat.DisplayAmount(_quantity);
        _quantityText.Colour = stock < _quantity ? MachineLook.Short : UiStyle.Text;
    }

    protected override void OnUpdate(float deltaTime)
    {
        Refresh();
        base.OnUpdate(deltaTime);
    }
}
