namespace Lumaret.Platform.Input;

/// <summary>A component that can hold the keyboard's focus.</summary>
public interface IKeyboardHandler
{
    /// <summary>Returns whether the key was used up; if not, the game sees it.</summary>
    bool OnKey(Key key, bool shift);

    void OnText(string text);

    void OnFocusChanged(bool focused);
}
