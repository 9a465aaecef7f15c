namespace Quorvex.Data;

/// <summary>How insistently a notification channel asks for attention, from silent to urgent.</summary>
public enum Importance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
