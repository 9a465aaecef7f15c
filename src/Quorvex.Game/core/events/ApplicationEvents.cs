/*
 * Relays focus, quit and pause to subscribers; the initial Nop handlers let each be raised before
 * anyone subscribes.
 */
namespace Quorvex.Events;

public class ApplicationEvents
{
    public event Action<bool> Focus = Nop<bool>.Handler;
    public event Action Quit = Nop.Handler;
    public event Action<bool> Pause = Nop<bool>.Handler;

    public void OnFocus(bool focus) => Focus(focus);

    public void OnQuit() => Quit();

    public void OnPause(bool focus) => Pause(focus);
}
