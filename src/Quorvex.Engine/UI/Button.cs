namespace Quorvex.Engine.UI;

/// <summary>
/// An image that can be clicked. While pressed it darkens by <see cref="PressedTint"/>; while not
/// interactable it shows <see cref="DisabledTint"/> and takes no input.
/// </summary>
public class Button : Image
{
    private bool _pressed;

    public Button(string name = "")
        : base(name)
    {
    }

    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _pressed;

    public override bool IsSelectable => true;

    protected override Colour DrawTint =>
        !InteractableInHierarchy ? DisabledTint : _pressed ? PressedTint : Colour.White;

    protected internal override bool HandlesPress => true;

    protected internal override void OnPointerPressed(PointerEvent e)
    {
        _pressed = true;
        base.OnPointerPressed(e);
    }

    protected internal override void OnPointerReleased(PointerEvent e)
    {
        _pressed = false;
        base.OnPointerReleased(e);
    }

    protected override void OnActiveInHierarchyChanged(bool active)
    {
        if (!active)
        {
            _pressed = false;
        }
    }
}
