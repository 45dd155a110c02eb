namespace Lumaret.Game.Match.Friendly;

/// <summary>
/// Takes the friendly-match invitations that the player's settings and situation allow, one at a time, and declines the
/// rest at once, so that no inviter is left waiting. After Ignore it declines them all for a while.
/// </summary>
public sealed class MatchInviteManager : PersistentSingleton<MatchInviteManager>
{
    public const int IGNORE_INVITES_DURATION = 15;

    private MatchInvite? currentlyActiveMatchInvite;
    private long ignoreInvitesTimestamp = -1;

    /// <summary>The last result of the cooldown test.</summary>
    public bool IsOnIgnoreCooldown;

    private float timeBeforeDisabledState;
    private bool wasDisabledSet = true;

    public void DeclineFriendlyMatchInvite()
    {
        currentlyActiveMatchInvite?.DeclineInvite();
        currentlyActiveMatchInvite = null;
    }

    public void AcceptFriendlyMatchInvite()
    {
        currentlyActiveMatchInvite?.AcceptInvite();
        currentlyActiveMatchInvite = null;
    }

    public void SetIgnoreInvitesCooldown()
    {
        ignoreInvitesTimestamp = Time.UtcNow.Ticks;
        IsOnIgnoreCooldown = true;
        isPresenceRestoreDue = false;
        DeclineFriendlyMatchInvite();
        (timeBeforeDisabledState, wasDisabledSet) = (DisabledStateDelay, false);
    }

    public MatchInvite? GetCurrentMatchInvite() => currentlyActiveMatchInvite;

    public bool IsCurrentlyActiveMatchInvite(MatchInvite? invite) =>
        invite is not null && currentlyActiveMatchInvite is { } active && active.IsSame(invite);

    private void OnFriendMatchInviteReceived(
        string id,
        uint gameMode,
        uint wagerCurrencyIndex,
        uint wagerCurrencyValue,
        ClientFriendsMatchInvitePlayerStartMode playerStartMode,
        uint inviteId,
        ClientFriendMatchInviteState added)
    {
        if (MorvaneManager.Existing is not { } session)
            return;

        if (added == ClientFriendMatchInviteState.Removed)
        {
            if (currentlyActiveMatchInvite is not { } active
                || !active.IsSame(id, gameMode, wagerCurrencyIndex, wagerCurrencyValue, playerStartMode, inviteId))
            {
                return;
            }

            if (active.wasShown && ScreenManager.Instance.IsCurrentScreen(Screen.MatchInvite))
                ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen, shouldReloadScreenData: false);
            currentlyActiveMatchInvite = null;
            return;
        }

        var player = PlayerManager.Instance.CurrentPlayer;
        var takes = IsWellFormed(gameMode, wagerCurrencyIndex, wagerCurrencyValue)
            && !TestIgnoreCooldownOnArrival()
            && player.PublicData.AllowFriendlyMatch
            && (!player.PublicData.FriendInviteOnly || player.PrivateData.IsFriend(id))
            && currentlyActiveMatchInvite is null
            && !MatchScreen.IsInMatch;
        if (!takes)
        {
            session.ClientAPI.DeclineFriendlyMatchmaking(id, gameMode, inviteId);
            return;
        }

        currentlyActiveMatchInvite = new MatchInvite
        {
            inviteId = inviteId,
            playerId = id,
            gameMode = gameMode,
            wager = new CurrencyData((int)wagerCurrencyValue, (Currency)wagerCurrencyIndex),
            playerStartMode = playerStartMode,
        };
        currentlyActiveMatchInvite.TryShowInvite();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        currentlyActiveMatchInvite?.TryShowInvite();
        if (MatchScreen.IsInMatch)
            return;

        if (!wasDisabledSet && timeBeforeDisabledState > 0 && (timeBeforeDisabledState -= Time.UnscaledDelta) <= 0)
        {
            wasDisabledSet = true;
            MorvaneManager.Instance.ClientAPI.SetFriendsUserState(ClientFriendsUserState.Disabled);
        }

        if ((IsOnIgnoreCooldown && !TestIgnoreCooldown()) || isPresenceRestoreDue)
        {
            isPresenceRestoreDue = false;
            var allows = PlayerManager.Instance.CurrentPlayer.PublicData.AllowFriendlyMatch;
            MorvaneManager.Instance.ClientAPI.SetFriendsUserState(allows ? ClientFriendsUserState.Available : ClientFriendsUserState.Disabled);
        }
    }

    /// <summary>Whether Ignore was pressed less than its duration ago, in UTC ticks.</summary>
    public bool TestIgnoreCooldown() =>
        IsOnIgnoreCooldown = ignoreInvitesTimestamp >= 0
            && Time.UtcNow.Ticks - ignoreInvitesTimestamp < IGNORE_INVITES_DURATION * TimeSpan.TicksPerMinute;

    protected override void OnStart()
    {
        MorvaneManager.Instance.OnFriendMatchInviteReceived += OnFriendMatchInviteReceived;
        MorvaneManager.Instance.OnFriendMatchInviteDeclined += OnFriendMatchInviteDeclined;
    }

    protected override void OnDestroy()
    {
        if (MorvaneManager.Existing is { } session)
        {
            session.OnFriendMatchInviteReceived -= OnFriendMatchInviteReceived;
            session.OnFriendMatchInviteDeclined -= OnFriendMatchInviteDeclined;
        }

        base.OnDestroy();
    }

    /// <summary>The friend has declined this player's own invitation, which only a match screen that waits for it can tell.</summary>
    private static void OnFriendMatchInviteDeclined()
    {
        if (MatchScreen.IsInMatch)
            MatchScreen.Instance.OnMatchInviteDeclined();
    }

    /// <summary>How long after Ignore the player's presence turns busy.</summary>
    private const float DisabledStateDelay = 1.5f;

    /// <summary>An arriving invitation found the cooldown over first, so the frame's own test will not see it end.</summary>
    private bool isPresenceRestoreDue;

    // The test clears the flag that the frame's check waits for, so an end seen here leaves the presence to that check.
    private bool TestIgnoreCooldownOnArrival()
    {
        var wasOnCooldown = IsOnIgnoreCooldown;
        if (TestIgnoreCooldown())
            return true;

        isPresenceRestoreDue |= wasOnCooldown;
        return false;
    }

    // A wager is in coins or gems and fits the wallet's numbers, and the time control is one of the configured ones.
    private static bool IsWellFormed(uint gameMode, uint wagerCurrencyIndex, uint wagerCurrencyValue) =>
        wagerCurrencyIndex is (uint)Currency.Coin or (uint)Currency.Gem
        && wagerCurrencyValue <= int.MaxValue
        && gameMode < MorvaneManager.Instance.RemoteConfigData.GameModes.Length;
}
