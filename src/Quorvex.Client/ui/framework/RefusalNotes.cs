namespace Quorvex.UI;

/// <summary>
/// Every short line a refused purchase shows, told as it is shown: the desktop's test probe prints them, so
/// a window test can read why a click was refused.
/// </summary>
public static class RefusalNotes
{
    public static event Action<string>? Said;

    public static void Say(string line)
    {
        if (line.Length > 0)
        {
            Said?.Invoke(line);
        }
    }
}
