namespace Quorvex.UI;

/// <summary>
/// A panel with a dialog of its own inside it (the resources panel's partial-sale dialog). The back and
/// confirm keys reach the dialog before the panel, so Escape never closes more than the player sees on top.
/// </summary>
public interface IInnerDialog
{
    /// <returns>True when a dialog was open and is now closed.</returns>
    bool CloseInnerDialog();

    /// <returns>True when a dialog was open and took the confirm key.</returns>
    bool ConfirmInnerDialog();
}

/// <summary>A popup that Space or Enter confirms (its main button).</summary>
public interface IConfirmable
{
    void Confirm();
}

/// <summary>A menu that stays shown and only sometimes has something on screen; the keys pass it by while it has nothing.</summary>
public interface IStandingOverlay
{
    bool IsShowing { get; }
}
