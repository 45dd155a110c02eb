namespace Lumaret.Game.Match.Computer;

/// <summary>The terms of a game against the computer, with which its screen is shown.</summary>
public sealed record MatchOfflineScreenData
{
    public bool isDailyChallenge;

    /// <summary>The colour is drawn when the game starts, whatever <see cref="playerColor"/> says.</summary>
    public bool isRandomColorMode;

    /// <summary>The start position; none for the usual one.</summary>
    public string? customFen;

    public char playerColor = 'w';

    /// <summary>Counted from 0.</summary>
    public int botLevelIndex;

    /// <summary>An index into <see cref="RemoteConfigData.OfflineGameModes"/>; negative for no clock.</summary>
    public int matchTimeModeIndex = -1;

    /// <summary>The moves that the player may make; 0 or less for no limit. It applies only without a clock.</summary>
    public int matchMoveLimit = -1;

    /// <summary>An <see cref="OfflineMatchMode"/>.</summary>
    public int helperIndex = -1;

    /// <summary>What a win pays.</summary>
    public CurrencyData? optionalCurrencyReward;

    /// <summary>A square picture that replaces the bot's own.</summary>
    public Sprite? aiStageSprite;

    /// <summary>The daily challenge's id.</summary>
    public string? configId;

    /// <summary>The icons of the daily challenge's rules.</summary>
    public List<Sprite?>? grayIconsSprites;

    /// <summary>None without a clock.</summary>
    public RemoteConfigData.TimeMode? TimeMode => matchTimeModeIndex < 0 ? null : RemoteConfigData.OfflineGameModes[matchTimeModeIndex];

    public OfflineMatchMode HelpMode => (OfflineMatchMode)Math.Max(0, helperIndex);
}
