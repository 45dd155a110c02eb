using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

public sealed partial class OfflinePlayfield
{
    private const float RuleIconSize = 72;
    private const float StageFrameSize = 232;

    private readonly OfflineMatchTimer topPlayerMatchTimer = new(isPlayerTimer: false);
    private readonly OfflineMatchTimer bottomPlayerMatchTimer = new(isPlayerTimer: true);
    private readonly MoveCounter moveCounterObject = new();
    private readonly EvaluationBar evaluationBar = new();
    private readonly Image opponentImage = new();
    private readonly Image stagePortrait = new();
    private readonly Box stageFrame = new(Palette.Gold, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly RowGroup DailyChallengeIconsParent = Kit.Row(Metrics.SmallGap);

    /// <summary>The slots of a daily challenge's rule icons in the bar over the board; none shows in a practice game.</summary>
    public List<Image> DailyChallengeIcons = [];
    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Strong.Gold.Right);
    private readonly InfoBubble tutorialBeginner = Kit.InfoBubble(TUT_PLAY_MATCH_SCREEN_AI_BEGINNER, Anchor.Left, width: 660).Height(156);
    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    /// <summary>Brings the booster panel back; every game shows the panel from its start, so this button stays hidden.</summary>
    private readonly IconButton showBoosterPanel = Kit.RoomButton("Hint");

    /// <summary>The boosters around the player's avatar: hint and evaluation on the left, shield and undo on the right.</summary>
    private readonly SceneObject boosterButtonPanel = new("Boosters");

    private readonly SimpleButton endStateUndoButton;

    /// <summary>Each bot level's picture, beside its name.</summary>
    private readonly Sprite?[] aiOpponentImages = [.. BotIdentity.All.Select(bot => Sprite.Load(bot.PicturePath))];

    private readonly LegendDialog boosterInfoPanel = new(
        BOOSTER_INFO,
        LegendDialog.Entry("Icons/Hint", GENERIC_HINT, ExtraTextKey.PRACTICE_HINT_INFO.AsKey()),
        LegendDialog.Entry("Icons/EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
        LegendDialog.Entry("Icons/Undo", GENERIC_UNDO, OFFLINE_PRACTICE_UNDO_INFO));

    public PlayfieldLayout Layout { get; }

    /// <summary>The move counter's face that lights while the player is to move.</summary>
    public readonly Box moveCounterPlayerTurnBackground;

    /// <summary>The move counter's number of moves left.</summary>
    public readonly LocalizationController moveCounterLocalizationController;

    public readonly CapturedPiecesDisplay CapturedPiecesDisplay = new();

    /// <summary>Closes the booster information.</summary>
    public readonly SimpleButton closeBoosterInfoPanel;

    public readonly BoosterButtonController boosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);

    public readonly BoosterButtonController boosterEvaluateButton;

    public readonly BoosterButtonController boosterUndoButton = new("Undo", GENERIC_UNDO, Currency.Video);

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    /// <summary>The buttons around the player's avatar, those of the boosters as far as the game has them.</summary>
    public void ToggleButtons(bool show)
    {
        Layout.Player.RightButtons.SetActive(show);
        boosterButtonPanel.SetActive(show && HasBoosters);
    }

    private void Build()
    {
        Layout.Opponent.BarRow.Holding(DailyChallengeIconsParent, puzzleMessageController.Flex(), opponentImage.Size(92));
        opponentImage.SceneObject.SetAsFirstSibling();
        topPlayerMatchTimer.SceneObject.SetAsLastSibling();
        Layout.Opponent.Strip.Holding(
            Kit.Row(
                Metrics.LargeGap,
                stageFrame.Size(StageFrameSize).Holding(stagePortrait.Fill(Metrics.SmallGap)),
                tutorialBeginner.Hidden()).DockBottom(StageFrameSize, offset: Metrics.SmallGap));
        Layout.Player.BarRow.Holding(moveCounterObject);

        // The right column of boosters stands on the row of the menu, which stays when the boosters go.
        Layout.Player.Strip.Holding(boosterButtonPanel.Holding(
            PlayfieldSide.ButtonColumn(Anchor.BottomLeft).Holding(boosterHintButton, boosterEvaluateButton),
            PlayfieldSide.ButtonColumn(Anchor.BottomRight).Holding(
                boosterShieldButton, boosterUndoButton, new SceneObject().Height(BoosterButtonController.Height))));
        Layout.Player.Room.KeepClearOf(boosterButtonPanel);
        Layout.Player.RightButtons.Holding(
            Kit.Row(showBoosterPanel.Hidden(), showBoosterInfoPanel, CommunicationsButton).Aligned(Anchor.Right)
                .Width(BoosterButtonController.Width));
        this.Holding(Layout, boosterInfoPanel.Hidden(), boosterBlunderPanel.Hidden());
    }
}
