using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

public sealed partial class MatchOfflineScreen
{
    /// <summary>The player's avatar stands between the two last buttons.</summary>
    private const float AvatarGap = 270;

    public readonly EndGameStateScreenController endGameStateScreenController = new();

    /// <summary>Offers to take the last move back by a video. The playfield lets it through only while there is a move to take back.</summary>
    public readonly SimpleTextButton endScreenUndoButton = Kit.SecondaryButton(GENERIC_UNDO, "Video");

    private readonly EmoticonCommunicationsMenu emotes = new();
    private readonly SimpleTextButton resignButton = Kit.DangerButton(MATCH_RESIGN, "Flag");
    private readonly SimpleTextButton endScreenCollectButton = Kit.PrimaryButton();
    private readonly SimpleTextButton endBackButton = Kit.SecondaryButton(ExtraTextKey.BACK, "Back");
    private readonly SimpleTextButton rematchButton = Kit.PrimaryButton(MATCH_REMATCH);
    private readonly NotificationBadgeCircle notificationBadgeBack =
        new(NotificationBadgeGroupFlags.NewMessage | NotificationBadgeGroupFlags.Quest);
    private readonly RowGroup endGameScreen = Kit.Row(AvatarGap);
    private readonly CommunicationsSheet communicationsMenu;

    public MatchOfflineScreen()
    {
        (endGameStateController, endGameStateDescriptionController) =
            (endGameStateScreenController.Title, endGameStateScreenController.matchStateDescriptionHeader);
        communicationsMenu = new CommunicationsSheet(
            Kit.Row(
                Kit.SecondaryButton(GENERIC_OPTIONS, "Gear").BindClick(() => OptionsClicked?.Invoke()),
                resignButton.BindClick(() => ResignClicked?.Invoke())),
            emotes);
        Playfield = new OfflinePlayfield(endScreenUndoButton, emotes);
    }

    public OfflinePlayfield Playfield { get; }

    protected override SceneObject Build()
    {
        endGameStateScreenController.footerContinueButtonOnly.Holding(
            endScreenCollectButton.BindClick(() => EndScreenCollectClicked?.Invoke()),
            endScreenUndoButton.BindClick(() => UndoClicked?.Invoke()));
        return Kit.Layer(
            Playfield,
            endGameScreen.DockBottom(Metrics.ButtonHeight, offset: Metrics.Gap, sideMargin: Metrics.Gap).Hidden().Holding(
                endBackButton.Flex().BindClick(() => EndScreenBackClicked?.Invoke()).Holding(Kit.Badge().With(notificationBadgeBack)),
                rematchButton.Flex().BindClick(() => EndScreenRematchClicked?.Invoke())),
            communicationsMenu.Hidden(),
            endGameStateScreenController.Hidden());
    }
}
