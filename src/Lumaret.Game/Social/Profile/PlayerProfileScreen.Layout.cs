/*
 * Builds the profile's tree of nodes and wires its clicks. Below the player's room, one layer
 * holds the menu of chapters, the page of player data and the waiting icon on top of each other,
 * so which of them shows depends on their active state and not on the layout. The cards that
 * depend on the server's answer pass through WaitsForServerData, which gathers them in a list so
 * that they can be switched together. Most nodes are fields of the class that are only placed
 * here, while the back button and both scroll rects are handed out by the calls that create them.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Profile;

public sealed partial class PlayerProfileScreen
{
    private const float RoomHeight = 560;
    /// <summary>
    /// Given to the grid as well as to each tile, so the two heights stay equal.
    /// </summary>
    private const float ChapterHeight = 230;
    private const float RatingRowHeight = 96;

    /// <summary>
    /// Assigns the back button, the waiting animator and both scroll rects, so code that uses them
    /// has to run after it.
    /// </summary>
    protected override SceneObject Build()
    {
        // The event is read at the click and not now, so a handler that subscribes after the build
        // is still called, and a click without one does nothing.
        foreach (var button in throneRoomCollectionButtons)
            button.BindClick(() => ThroneRoomCollectionClicked?.Invoke());
        // The waiting icon is dimmed into the page: it waits for an answer rather than loads.
        var dark = new AnimationClip { Loops = true }.Tint(waitingForServerDataIcon, (0, Palette.PanelEdge), (1, Palette.PanelEdge));
        // DarkFlag names both the clip and the flag it plays under, so setting the flag below
        // starts it. Both of the clip's keys hold the same colour, which makes the loop a steady
        // tint and not a pulse.
        waitingForServerDataAnimator = new Animator { [DarkFlag] = dark }.While(DarkFlag, true, DarkFlag);
        waitingForServerDataIcon.With(waitingForServerDataAnimator);
        waitingForServerDataAnimator.SetBool(DarkFlag, true);
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            title,
            out backButton,
            Kit.Layer(
                    throneRoomController,
                    Kit.Pill(userNameControllers[0]).FitWidth().At(Anchor.Top, y: -Metrics.Gap),
                    throneRoomCollectionButtons[0].At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap))
                .Height(RoomHeight).With(new Mask()),
            Kit.Layer(
                    playerProfileChaptersHolder.Holding(ChaptersMenu()),
                    playerDataHolder.Holding(PlayerDataPage()),
                    waitingForServerDataIcon.Hidden())
                .Flex());
        // Can't be bound any earlier, as Kit.Screen creates the button and hands it out.
        backButton.BindClick(OnBackClicked);
        return screen;
    }

    /// <summary>
    /// Being static, it can also be called from field initialisers, where an instance method can't.
    /// </summary>
    private static DisableableTextButton Chapter(string icon, LocalizationKey caption) => Kit.TileButton(icon, caption).Height(ChapterHeight);

    /// <summary>
    /// Badges sit inside their tiles, and the padding by Badge.Reach leaves them room at the grid's
    /// edges. The nickname hint starts hidden and outside the layout, so showing it moves nothing.
    /// </summary>
    private SceneNode ChaptersMenu() =>
        Kit.Scroll(
                Kit.Grid(
                    3,
                    ChapterHeight,
                    chessboardChapterButton.BindClick(OnChessboardChapterClicked).Holding(Kit.Badge().With(notificationNewChessboardItem)),
                    characterChapterButton.BindClick(OnCharacterChapterClicked).Holding(Kit.Badge().With(notificationNewCharacterItem)),
                    petsChapterButton.BindClick(OnPetsChapterClicked).Holding(Kit.Badge().With(notificationNewPet)),
                    leaderboardsChapterButton.BindClick(OnLeaderboardsChapterClicked),
                    matchHistoryChapterButton.BindClick(OnMatchHistoryChapterClicked),
                    questsChapterButton.BindClick(OnQuestsChapterClicked).Holding(Kit.Badge().With(notificationQuests)),
                    socialChapterButton.BindClick(OnSocialChapterClicked).Holding(Kit.Badge().With(notificationSocial)))
                    .Padded(new Edges(Badge.Reach, Badge.Reach, Badge.Reach, 0)),
                Kit.Layer(
                    settingsButton.BindClick(OnSettingsClicked),
                    changeNicknameTutorial.Hidden().OutsideLayout().Holding(
                        Kit.InfoBubble(TUT_TAP_NICKNAME, tail: Anchor.Bottom, width: 640).At(Anchor.TopRight, y: 190)))
                .Height(Metrics.ButtonHeight))
            .As(out chaptersScrollRect);

    /// <summary>
    /// The two message buttons share one place, so one of them has to be inactive at a time. The
    /// disabled one is made interactable all the same, as its click is what explains why no message
    /// can be sent. Its handler reads currentlyDisplayedPlayerData at the click, and so gets the
    /// player shown then, not the one at build time.
    /// </summary>
    private SceneNode PlayerDataPage() =>
        Kit.Layer(
            Kit.Scroll(
                Kit.Column(
                    WaitsForServerData(Kit.Card(
                        Kit.Row(userNameControllers[1].Flex(), editNameButton.BindClick(() => EditNameClicked?.Invoke())),
                        Kit.Row(
                            countryFlagImage.Size(80, 56),
                            countryNameLocalization.Flex(),
                            editCountryButton.BindClick(() => EditCountryClicked?.Invoke())),
                        playerIdController)),
                    WaitsForServerData(Kit.Card(
                        [
                            Kit.Text(SCREEN_PROFILE_RATING, TextStyle.Strong.Left),
                            .. Enumerable.Range(0, RatingModeCount).Select(RatingRow),
                            Kit.Divider(),
                            Kit.Row(Kit.Text(SCREEN_PROFILE_HIGHEST_ELO_BEATEN, TextStyle.Body.Left).Flex(), highestEloBeatenController)
                                .Height(RatingRowHeight),
                        ])),
                    // The note on why no message can be sent opens below the dimmed button, at the end of the page, where it
                    // covers nothing; the page makes room for it and scrolls it into view.
                    WaitsForServerData(Kit.Column(
                        Kit.Layer(
                                sendMessgeButton.BindClick(() => SendMessageClicked?.Invoke()),
                                sendMessgeDisabledButton.Also(button => button.Interactable = true)
                                    .BindClick(() => DisabledMessageClicked(currentlyDisplayedPlayerData)))
                            .Height(Metrics.ButtonHeight),
                        btn_onlyFriendsCanSend.With(new StackGroup()).Hidden().Width(800).FitHeight()
                            .BindClick(() => DisabledMessageClicked(currentlyDisplayedPlayerData))
                            .Holding(onlyFriendsCanSendBubble.Also(bubble => bubble.PointsAt = sendMessgeDisabledButton).Width(800))))))
                .As(out playerDataScrollRect));

    /// <summary>
    /// Returns the node it was given, so that a card can be registered in the middle of the tree.
    /// Each call adds an entry, which makes three for the data page: names and country, ratings,
    /// and messages.
    /// </summary>
    private SceneNode WaitsForServerData(SceneNode node)
    {
        objectToDisableWhileWaitingForServerData.Add(node);
        return node;
    }

    /// <summary>
    /// Takes the mode as an index into three arrays, so each needs at least RatingModeCount entries
    /// or the build throws. Mode 0, for example, puts its label at index 0 beside a column of the
    /// current rating over the best one.
    /// </summary>
    private SceneNode RatingRow(int mode) =>
        Kit.Row(ratingLocalization[mode].Flex(), Kit.Column(0, ratingValueLocalization[mode], bestRatingValueLocalization[mode]).Width(260))
            .Height(RatingRowHeight);
}
