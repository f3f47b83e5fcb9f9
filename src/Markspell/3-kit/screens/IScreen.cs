namespace Scripts;

public interface IScreenInitializable
{
    /// <summary>Called once, after the screen's activation and before it goes on the stack.</summary>
    void Init(IScreenLoadable screenLoadable);
}

/// <summary>A full screen or dialog on the screen stack, driven by one controller component.</summary>
public interface IScreen : IScreenInitializable
{
    /// <summary>
    /// Called after the stack has popped the screen; the screen hides, then hands itself back to the stack
    /// (<see cref="IScreenLoadable.PutAway"/>), which keeps or destroys it.
    /// </summary>
    void OnClose();

    /// <summary>Called when the back key goes down while the screen is on top; the screen decides what it means.</summary>
    void OnBackButton();
}

/// <summary>
/// A screen the stack keeps when it closes, deactivated, and opens again instead of building a new one from its
/// template. Before it is activated again <see cref="ResetForReuse"/> puts back everything its last showing changed,
/// so that, with its activation and <see cref="IScreenInitializable.Init"/>, it shows what a new one would.
/// </summary>
public interface IKeptScreen : IScreen
{
    void ResetForReuse();
}

/// <summary>What a screen may ask of the stack.</summary>
public interface IScreenLoadable
{
    T LoadScreen<T>()
        where T : Markspell.Engine.Component, IScreen;

    T ShowScreen<T>()
        where T : Markspell.Engine.Component, IScreen;

    void CloseScreen<T>()
        where T : Markspell.Engine.Component, IScreen;

    /// <summary>A closed screen whose hide effect is over: kept for the next opening, or destroyed.</summary>
    void PutAway(IScreen screen);

    /// <summary>Whether the screen is the top one, the one a button press should come from.</summary>
    bool IsOnTop(IScreen screen);
}
