namespace Lumaret.Game.Match.Online;

/// <summary>The online playfield without boosters.</summary>
public sealed class Playfield : PvpPlayfieldBase
{
    /// <summary>On the searching overlay while the invited friend has not answered yet.</summary>
    public readonly LocalizationController searchingForOpponentFriendlyInviteSent;

    /// <summary>On the searching overlay once the invited friend has said no.</summary>
    public readonly LocalizationController friendlyInviteDeclined;

    /// <summary>The player's bubble while the after-match footer covers the room.</summary>
    private readonly ThroneRoomEmojiController bottomPlayerEndGameEmojiController;

    public override void Initialize()
    {
        if (isInitialized)
            return;

        base.Initialize();
        bottomPlayerEndGameEmojiController.Initialize(CurrentPlayer);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
    }

    public override void SetupMatchmakingUI(RemoteConfigData.TimeMode? matchTimeMode)
    {
        base.SetupMatchmakingUI(matchTimeMode);
        searchingForOpponentOverlay.Show(FriendlyTerms?.friendPlayerData?.PublicData, isInvitationSent: MatchScreen.Instance.IsFriendlyMatch && FriendlyTerms is { invite: null });
    }

    public override void EndGameStateScreenClosed(bool isFriendlyMatch, int totalKeysEarned)
    {
        base.EndGameStateScreenClosed(isFriendlyMatch, totalKeysEarned);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEndGameEmojiController;
    }

    /// <summary>
    /// The invited friend has said no: the search stops, the wager comes back, and after a moment the friends screen opens over the
    /// main screen, unless the player has left the match screen by then.
    /// </summary>
    public void OnMatchInviteDeclined()
    {
        if (!MatchScreen.Instance.IsFriendlyMatch)
            return;

        Client.StopMatchmaking();
        PlayerManager.Instance.CurrentPlayer.PrivateData.ReturnFriendlyWagerToPlayer();
        searchingForOpponentOverlay.ShowInvitationDeclined();
        this.TweenScreenSafeEvent(Screen.Match, DeclinedNoticeSeconds, MatchExits.ReturnToFriendsScreen)?.Play();
    }

    private const float DeclinedNoticeSeconds = 2;

    /// <param name="emojiCommunicationMenu">The menu whose emotes appear in the player's bubble.</param>
    /// <param name="bottomPlayerEndGameEmojiController">The player's bubble while the after-match footer covers the room.</param>
    /// <param name="keyCounter">Shown once the end-of-game panel has closed.</param>
    public Playfield(
        EmoticonCommunicationsMenu emojiCommunicationMenu, ThroneRoomEmojiController bottomPlayerEndGameEmojiController,
        CollectKeysMatchEndController keyCounter)
        : base(new NetworkChessBoardController(), emojiCommunicationMenu, keyCounter)
    {
        this.bottomPlayerEndGameEmojiController = bottomPlayerEndGameEmojiController;
        (searchingForOpponentFriendlyInviteSent, friendlyInviteDeclined) =
            (searchingForOpponentOverlay.SearchingForOpponentFriendlyInviteSent, searchingForOpponentOverlay.FriendlyInviteDeclined);
    }

    /// <summary>None outside a friendly match.</summary>
    public MatchFriendScreenData? FriendlyTerms { get; set; }
}
