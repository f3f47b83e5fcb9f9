namespace Scripts;

public interface IScreenInitializable
{
    /// <summary>Called once, after the screen's activation and before it goes on the stack.</summary>
    void Init(IScreenLoadable screenLoadable);
}

/// <summary>A full screen or dialog on the screen stack, driven by one controller component.</summary>
public interface IScreen : IScreenInitializable
{
    /// <summary>Called after the stack has popped the screen; the screen hides and destroys itself.</summary>
    void OnClose();

    /// <summary>Called when the back key goes down while the screen is on top; the screen decides what it means.</summary>
    void OnBackButton();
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

    /// <summary>Whether the screen is the top one, the one a button press should come from.</summary>
    bool IsOnTop(IScreen screen);
}
