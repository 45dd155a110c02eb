namespace Lumaret.Foundation.Hooks;

/// <summary>
/// What the foundation asks of the game above it, which it cannot name. The game fills it in as it prepares a run (see
/// <see cref="GameHooks"/>); until then the answers are those of a game with nothing started.
/// </summary>
public interface IGameHooks
{
    /// <summary>False while the profile was written by a newer build: lists that read it then stand still.</summary>
    bool IsProfileReadable => true;

    /// <summary>The language named in the signed-in player's private profile, empty while there is none.</summary>
    string ProfileLanguage => "";

    /// <summary>The music and effect switches of the account that last signed in on this device, if one did.</summary>
    (bool Music, bool Effects)? LastSoundSwitches => null;

    /// <summary>Called once a screen's view is built. What it returns is handed to <see cref="ScreenFocused"/> each time.</summary>
    Component? ScreenBuilt(SceneObject view) => null;

    /// <summary>A screen has gained the focus; the value is what <see cref="ScreenBuilt"/> returned for it.</summary>
    void ScreenFocused(Component? built)
    {
    }

    /// <summary>The screen in front is now this view, with an optional sub-name.</summary>
    void ScreenNamed(string viewName, string subName)
    {
    }

    /// <summary>Leaves a key and value with the crash reports, to tell what the game was doing.</summary>
    void CrashReporterKeySet(string key, string value)
    {
    }
}
