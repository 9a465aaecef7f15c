using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.Tweening;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// What the HUD's pieces share: the game they show and the menu service their buttons open panels with.
/// The HUD fills it once its menus are loaded; until then every piece shows nothing and routes nowhere.
/// </summary>
/// <param name="owner">The HUD: its tweens and routines stop with it.</param>
public sealed class HudContext(Menu owner)
{
    public Menu Owner { get; } = owner;

    public TweenRunner Tweens => Owner.Tweens;

    public GameState? State { get; set; }

    public GameConfig? Config { get; set; }

    public MenuService? Menus { get; set; }

    /// <summary>The source of the interface's random draws (the flying icons' scatter, the video offer).</summary>
    public Random Random { get; set; } = new();

    /// <summary>No panel is open: the pieces that sit over the planet may show.</summary>
    public bool NoPanel => Menus?.CurrentMenu == null;

    public static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
