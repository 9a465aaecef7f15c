using Quorvex.State.Missions;
using Quorvex.UI;

namespace Quorvex;

/// <summary>Points the game rules' display hooks at the interface's formatting, once at start.</summary>
public static class ClientBindings
{
    public static void Bind()
    {
        MissionFormat.Amount = value => DisplayFormat.DisplayAmount(value);
        MissionFormat.Currency = value => DisplayFormat.DisplayCurrency(value);
    }
}
