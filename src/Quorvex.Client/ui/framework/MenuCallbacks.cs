namespace Halvorn.UI;

// The moments of a menu's life that its pieces may hear about. Any component on the menu's node or
// below it, and any widget under its root, that implements one of these is called when it happens.

public interface IOnMenuLoaded
{
    void OnMenuLoaded();
}

public interface IOnMenuShowStarted
{
    void OnMenuShowStarted();
}

public interface IOnMenuShowEnded
{
    void OnMenuShowEnded();
}

public interface IOnMenuHideStarted
{
    void OnMenuHideStarted();
}

public interface IOnMenuHideEnded
{
    void OnMenuHideEnded();
}

public interface IOnMenuFocused
{
    void OnMenuFocused();
}

public interface IOnMenuUnfocused
{
    void OnMenuUnfocused();
}
