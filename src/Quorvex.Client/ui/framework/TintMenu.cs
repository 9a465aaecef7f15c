using Halvorn.UI;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>
/// The dimming overlay popups put behind themselves: a full-screen image that fades in over the world
/// and the panels and takes the touches that would reach them.
/// </summary>
public class TintMenu : Menu
{
    /// <summary>The alpha of the dimming tint (200 of 255).</summary>
    public const float DimAlpha = 200f / 255f;

    private readonly Image _tintBG;

    public TintMenu()
    {
        Layer = GameUiLayout.TintLayer;
        IsGoBackEnabled = false;
        _tintBG = Root.Add(new Image("Tint") { Colour = Colour.Clear });
        _tintBG.Stretch();
    }

    public Image TintImage => _tintBG;

    // The tint dims the whole window, not only the portrait column.
    protected override void Update() => WindowBleed.Inset(_tintBG, 0f, 0f, 0f, 0f);

    /// <summary>Dims the screen, sitting directly below the canvas child at <paramref name="index"/> (the caller's layer).</summary>
    public void Show(int index) => ShowTint(index, null, DimAlpha, 0.25f, Ease.OutCubic);

    /// <summary>Shows a whole picture over the screen, fading in, below the layer at <paramref name="index"/>.</summary>
    public void Show(int index, Picture sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ShowTint(index, sprite, 1f, 0.5f, Ease.Linear);
    }

    /// <summary>Dims the screen right behind <paramref name="popup"/>'s layer.</summary>
    public void ShowBehind(Menu popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        Show(Manager!.Loader.GetLayer(popup.Layer).Transform.SiblingIndex);
    }

    /// <summary>Fades the tint out, then hides it.</summary>
    public void Hide()
    {
        if (!IsActive)
        {
            return;
        }

        Tweens.Kill(_tintBG);
        Tweens.Alpha(_tintBG, 0f, 0.25f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            _tintBG.SetActive(false);
            Manager?.HideMenu(this, true);
        });
    }

    private void ShowTint(int index, Picture? picture, float alpha, float seconds, Ease ease)
    {
        var manager = Manager ?? throw new InvalidOperationException("The tint is not loaded.");
        Tweens.Kill(_tintBG);
        manager.ShowMenu(this, true);
        PlaceBelow(manager.Loader.GetLayer(Layer).Transform, index);
        _tintBG.SetActive(true);
        _tintBG.Picture = picture;
        _tintBG.PreserveAspect = picture != null;
        _tintBG.Colour = (picture == null ? Colour.Black : Colour.White).WithAlpha(0f);
        Tweens.Alpha(_tintBG, alpha, seconds).SetEase(ease);
    }

    private static void PlaceBelow(Widget tintLayer, int index)
    {
        var canvas = tintLayer.Parent;
        if (canvas == null || index < 0 || index >= canvas.ChildCount)
        {
            return;
        }

        var above = canvas.GetChild(index);
        if (above == tintLayer)
        {
            return;
        }

        // Taking the tint out first shifts everything after it down by one.
        var target = tintLayer.SiblingIndex < index ? index - 1 : index;
        tintLayer.SetSiblingIndex(target);
    }
}
