namespace Lumaret.Game.Foundation;

/// <summary>
/// Texts that no <see cref="LocalizationKey"/> names; their lines follow the last key's in the language files. They are never stored, so
/// the list is simply kept in alphabetical order.
/// </summary>
public enum ExtraTextKey
{
    BACK,
    BOOST_CLAIM,
    BOOST_DESCRIPTION,
    BOOST_TITLE,
    CLOSE,
    COPIED_TO_CLIPBOARD,
    EXIT_GAME_DESCRIPTION,
    HELP_MODE_ABC_INFO,
    HELP_MODE_BOOSTERS_INFO,
    HELP_MODE_NONE_INFO,
    MAIN_COUNTRY,
    MAIN_MERCHANT,
    MATCH_HISTORY_EMPTY,
    MATCH_REPLAY_ANALYZING,
    MATCH_REPLAY_DAMAGED,
    MATCH_SEARCHING,
    MISSING_COINS_TITLE,
    MISSING_GEMS_TITLE,
    MOVES_LEFT,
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
    SHOP_ABOUT_ANALYSIS,
    SHOP_ABOUT_EVALUATION,
    SHOP_ABOUT_HINT,
    SHOP_ABOUT_SHIELD,
    SHOP_BUNDLE,
    SHOP_INFO_AMMO,
    SHOP_INFO_COINS,
    SHOP_INFO_GEMS,
    SHOP_INFO_NO_MONEY,
    VIDEO_REWARD_IN,
}
