/*
 * Builds the whole search screen once, then switches parts of it on and off. The player's portrait
 * faces a second frame that holds both a reel of strangers and a friend's portrait, of which Show
 * leaves one active. Three messages share one spot below, so both methods that change the state
 * set all three. Show starts or resets the display, and ShowInvitationDeclined then changes only
 * the messages and the spinner.
 */
namespace Lumaret.Game.Match.Search;

/// <summary>Lies over the empty board while an opponent is looked for, or a friend is waited for.</summary>
public sealed class SearchingOverlay : Component
{
    private const float PortraitSize = 290;
    private const float PortraitDistance = 275;
    private const float FrameWidth = 12;
    private const float Tilt = 5;
    private const float DuelHeight = 255;

    private readonly ThroneRoomCharacterController player = ThroneRoomCharacterController.Portrait(Metrics.Radius);
    private readonly ThroneRoomCharacterController friend = ThroneRoomCharacterController.Portrait(Metrics.Radius);
    private readonly PortraitReel strangers = new();
    private readonly LocalizationController status = Kit.Text(TextStyle.Title.Outlined);
    /// <summary>
    /// Set by the As(out ...) call inside the constructor's tree. The countdown and the hopping
    /// pieces are its children, so switching it off hides both.
    /// </summary>
    private readonly SceneObject searchingForOpponentSpinner;
    private readonly LocalizationController searchingForOpponentCountdownTimer = Kit.Text(TextStyle.Heading.Gold.Outlined);
    private readonly LocalizationController searchingForOpponentFriendlyInviteSent =
        Kit.Text(LocalizationKey.FRIENDS_INVITATION_SENT, TextStyle.Title.Outlined);
    private readonly LocalizationController friendlyInviteDeclined = Kit.Text(LocalizationKey.FRIENDS_INVITATION_DECLINED, TextStyle.Title.Outlined);

    /// <summary>
    /// The portraits stand 275 to either side of the centre and lean by opposite angles. The two
    /// invitation notes start hidden, while the plain status starts shown, at the same place.
    /// </summary>
    public SearchingOverlay() =>
        this.With(new Mask()).Holding(
            new Box(Palette.Panel.WithAlpha(0.93f)) { TopWash = Palette.Purple.WithAlpha(0.45f) },
            Kit.Rays(Palette.Paper.WithAlpha(0.22f), 1900).CenteredAt(Anchor.Center, y: DuelHeight),
            Kit.Glow(Palette.Gold.WithAlpha(0.6f), 620).CenteredAt(Anchor.Center, y: DuelHeight),
            Framed(player).CenteredAt(Anchor.Center, -PortraitDistance, DuelHeight).Rotated(Tilt),
            Framed(strangers, friend).CenteredAt(Anchor.Center, PortraitDistance, DuelHeight).Rotated(-Tilt),
            Kit.Icon("Swords", 220).CenteredAt(Anchor.Center, y: DuelHeight),
            status.Size(Metrics.ContentWidth, 100).CenteredAt(Anchor.Center, y: 10),
            searchingForOpponentFriendlyInviteSent.Size(Metrics.ContentWidth, 100).CenteredAt(Anchor.Center, y: 10).Hidden(),
            friendlyInviteDeclined.Size(Metrics.ContentWidth, 100).CenteredAt(Anchor.Center, y: 10).Hidden(),
            Kit.Layer(
                searchingForOpponentCountdownTimer.Size(300, 70).CenteredAt(Anchor.Center, y: -70),
                new HoppingPieces().CenteredAt(Anchor.Center, y: -235)).As(out searchingForOpponentSpinner),
            CancelButton.Width(480).At(Anchor.Bottom, y: Metrics.LargeGap));

    /// <summary>
    /// Created by its initializer, which runs before the constructor body that places it.
    /// </summary>
    public SimpleButton CancelButton { get; } = Kit.SecondaryButton(LocalizationKey.GENERIC_CANCEL);

    /// <summary>The looping countdown and the pieces that hop beside it, while the search lasts.</summary>
    public SceneObject SearchingForOpponentSpinner => searchingForOpponentSpinner;

    /// <summary>The countdown that loops under the portraits while the search lasts; the playfield runs it.</summary>
    public LocalizationController SearchingForOpponentCountdownTimer => searchingForOpponentCountdownTimer;

    /// <summary>The note that the friend has been invited and has yet to answer.</summary>
    public LocalizationController SearchingForOpponentFriendlyInviteSent => searchingForOpponentFriendlyInviteSent;

    /// <summary>The note that the friend said no.</summary>
    public LocalizationController FriendlyInviteDeclined => friendlyInviteDeclined;

    /// <param name="awaitedFriend">None when anyone may come.</param>
    /// <param name="isInvitationSent">The friend has yet to answer.</param>
    public void Show(PublicPlayerServerData? awaitedFriend, bool isInvitationSent)
    {
        // Read again on each call, so the portrait follows the current player's data at that
        // moment.
        player.Set(PlayerManager.Instance.CurrentPlayer.PublicData);
        // Without a friend the portrait keeps its earlier data, which does no harm as it is
        // switched off just below.
        if (awaitedFriend is not null)
            friend.Set(awaitedFriend);
        friend.SetActive(awaitedFriend is not null);
        strangers.SetActive(awaitedFriend is null);
        // The text depends on the friend alone: a search message for anyone, a request to wait for
        // a friend. It is seen only while no invitation is pending, since the invitation note
        // takes its place.
        status.SetDynamic(awaitedFriend is null ? ExtraTextKey.MATCH_SEARCHING.AsKey() : LocalizationKey.GENERIC_PLEASE_WAIT);
        status.SetActive(!isInvitationSent);
        searchingForOpponentFriendlyInviteSent.SetActive(isInvitationSent);
        // Undoes what ShowInvitationDeclined left behind, so the same overlay can serve another
        // search after a refusal.
        friendlyInviteDeclined.SetActive(false);
        searchingForOpponentSpinner.SetActive(true);
    }

    /// <summary>
    /// Leaves the portraits and the cancel button alone, so the friend chosen by the last Show
    /// stays in view beside the refusal.
    /// </summary>
    public void ShowInvitationDeclined()
    {
        friendlyInviteDeclined.SetActive(true);
        searchingForOpponentSpinner.SetActive(false);
        searchingForOpponentFriendlyInviteSent.SetActive(false);
        status.SetActive(false);
    }

    /// <summary>
    /// Puts the pictures in a dark box inset by 12 in a box of 290 + 2 * 12 = 314, which leaves 290
    /// for the portrait. The outer radius is larger by the same 12, so the rim keeps an even width
    /// around the corners.
    /// </summary>
    private static Box Framed(params SceneNode[] pictures) =>
        ButtonRank.Primary.Shade(new Box { Radius = Metrics.Radius + FrameWidth }).Size(PortraitSize + 2 * FrameWidth)
            .Holding(new Box(Palette.Night, Metrics.Radius).Fill(FrameWidth).Holding(pictures));
}
