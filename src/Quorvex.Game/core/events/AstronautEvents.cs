/*
 * Relays astronaut notices as parameterless events: an On method invokes the matching event
 * directly, so handlers finish before it returns and must look up details themselves.
 */
namespace Quorvex.Events;

public class AstronautEvents
{
    public event Action RemoveAstronaut = Nop.Handler;
    public event Action ChooseAstronaut = Nop.Handler;
    public event Action LevelUp = Nop.Handler;
    public event Action AstronautCardsChanged = Nop.Handler;

    public void OnRemoveAstronaut() => RemoveAstronaut();

    public void OnChooseAstronaut() => ChooseAstronaut();

    public void OnLevelUp() => LevelUp();

    public void OnAstronautCardsChanged() => AstronautCardsChanged();
}
