namespace Lumaret.Game.Foundation;

/// <summary>
/// Texts that no <see cref="LocalizationKey"/> names; their lines follow the last key's in the language files. They are never stored, so
/// the list is simply kept in alphabetical order.
/// </summary>
public enum ExtraTextKey
{
    BACK,
    CLOSE,
    COPIED_TO_CLIPBOARD,
    EXIT_GAME_DESCRIPTION,
    MAIN_COUNTRY,
    MAIN_MERCHANT,
    MATCH_HISTORY_EMPTY,
    MATCH_OFFER_DRAW,
    MATCH_REPLAY_ANALYZING,
    MATCH_REPLAY_DAMAGED,
    MATCH_SEARCHING,
    NEW_VERSION_DESCRIPTION,
    NEW_VERSION_TITLE,
    OFF,
    ON,
    PENALTY_UNDERSTOOD,
    PLAY_INFO_BLITZ,
    PLAY_INFO_BULLET,
    PLAY_INFO_RAPID,
    PLAY_PER_MOVE,
    PLAY_TIME_MODES,
    SERVER_MAINTENANCE_DESCRIPTION,
}
