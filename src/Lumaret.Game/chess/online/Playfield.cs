namespace Lumaret.Game.Chess;

/// <summary>The online playfield without boosters.</summary>
/// <param name="emojiCommunicationMenu">The menu whose emotes appear in the player's bubble.</param>
/// <param name="endGameEmojiController">The player's bubble while the after-match footer covers the room.</param>
public sealed class Playfield(EmoticonCommunicationsMenu emojiCommunicationMenu, ThroneRoomEmojiController endGameEmojiController)
    : PvpPlayfieldBase(new NetworkChessBoardController(), emojiCommunicationMenu)
{
    /// <summary>None outside a friendly match.</summary>
    public MatchFriendScreenData? FriendlyTerms { get; set; }

    public override void SetupMatchmakingUI(RemoteConfigData.TimeMode? timeMode)
    {
        base.SetupMatchmakingUI(timeMode);
        SearchingForOpponentOverlay.Show(FriendlyTerms?.friendPlayerData?.PublicData, isInvitationSent: FriendlyTerms is { invite: null });
    }

    public void OnMatchInviteDeclined() => SearchingForOpponentOverlay.ShowInvitationDeclined();

    public override void EndGameStateScreenClosed() => EmojiCommunicationMenu.PlayerEmojiController = endGameEmojiController;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        endGameEmojiController.Initialize(CurrentPlayer);
    }
}
