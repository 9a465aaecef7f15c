namespace Quorvex.UI.Menus.Tutorial;

/// <summary>Where the introduction of a new game stands.</summary>
public enum IntroductionProgress
{
    /// <summary>Not started in this run: a game past its first line, or one that has not reached it.</summary>
    NotShown,
    Playing,

    /// <summary>Played to its end.</summary>
    Finished,

    /// <summary>Cut short by a click or a key, or put away with the tutorial.</summary>
    Skipped,
}
