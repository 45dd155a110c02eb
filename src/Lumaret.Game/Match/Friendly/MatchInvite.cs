/*
 * Holds one invitation's terms and carries it from arrival to an answer. MatchInviteManager builds
 * it, calls TryShowInvite on arrival and again on its updates until the dialog opens, and later
 * calls AcceptInvite or DeclineInvite and drops its reference. Accepting turns the terms into
 * MatchFriendScreenData for the match screen, while declining only sends a message.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Match.Friendly;

/// <summary>One received invitation to a friendly match.</summary>
public sealed class MatchInvite
{
    public uint inviteId;
    public bool wasShown;
    public string playerId = "";

    /// <summary>An index into the online time modes.</summary>
    public uint gameMode;
    public CurrencyData wager = new();
    public ClientFriendsMatchInvitePlayerStartMode playerStartMode;
    /// <summary>
    /// Filled in by MatchInviteScreen.ShowMatchInvite and left out of the JSON, so it is null on an
    /// invitation read back from storage.
    /// </summary>
    [JsonIgnore] public PlayerManager.PublicPlayerServerDataCache? playerDataCache;

    public MatchInvite Copy() => new()
    {
        inviteId = inviteId,
        wasShown = wasShown,
        playerId = playerId,
        gameMode = gameMode,
        wager = wager.Copy(),
        playerStartMode = playerStartMode,
        playerDataCache = playerDataCache,
    };

    /// <summary>Opens the invitation once the inviter's profile is at hand.</summary>
    public void TryShowInvite()
    {
        if (wasShown || !MatchInviteScreen.CanShowMatchInvite(this, out var cache))
            return;

        // Set before the dialog opens, so the manager's repeated calls open it only once. The
        // manager also reads it to decide whether a withdrawn invitation has a dialog to close.
        wasShown = true;
        MatchInviteScreen.ShowMatchInvite(this, cache);
    }

    /// <summary>Stores the paid wager, then opens the match, which accepts the invitation.</summary>
    public void AcceptInvite()
    {
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
        var friend = playerDataCache is { } cache ? new FriendPlayerData(cache.publicPlayerData, cache.playerInfo) : null;
        var terms = new MatchFriendScreenData
        {
            wager = wager.Copy(),
            matchTimeModeIndex = (int)gameMode,
            friendPlayerData = friend,
            invite = this,
            isRandomColorMode = wager.Amount > 0 || playerStartMode == ClientFriendsMatchInvitePlayerStartMode.Random,
        };
        Show(Screen.Match, ScreenShowMode.DestroyAndUnloadScreenStack, new MatchScreenData { friendMatchData = terms, matchTimeModeIndex = gameMode });
    }

    public void DeclineInvite() => MorvaneManager.Instance.ClientAPI.DeclineFriendlyMatchmaking(playerId, gameMode, inviteId);

    /// <summary>The same invitation: the shown flag aside, every value agrees.</summary>
    public bool IsSame(MatchInvite other) =>
        IsSame(other.playerId, other.gameMode, (uint)other.wager.Currency, (uint)other.wager.Amount, other.playerStartMode, other.inviteId);

    /// <summary>
    /// Neither the shown flag nor the cached profile is compared, so a copy still matches its
    /// source. The casts lose nothing for a received wager, because the manager admits amounts only
    /// up to int.MaxValue.
    /// </summary>
    public bool IsSame(
        string id, uint mode, uint wagerCurrencyIndex, uint wagerCurrencyValue, ClientFriendsMatchInvitePlayerStartMode startMode, uint invite) =>
        inviteId == invite && playerId == id && gameMode == mode && (uint)wager.Currency == wagerCurrencyIndex
        && (uint)wager.Amount == wagerCurrencyValue && playerStartMode == startMode;
}
