namespace Lumaret.Tools.Window;

/// <summary>The screens of a new player's first run whose memory is watched, in their order.</summary>
internal enum FirstRunScreen
{
    Consent,
    Menu,
    Name,
    Match,
    Result,
}
