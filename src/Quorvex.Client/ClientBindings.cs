using Quorvex.State.Missions;
using Quorvex.UI;

namespace Quorvex;

/// <summary>Hands the interface's display options to the game rules' mission texts, once at start.</summary>
public static class ClientBindings
{
    public static void Bind()
    {
        MissionFormat.Formats = DisplayOptions.Current;
    }
}
