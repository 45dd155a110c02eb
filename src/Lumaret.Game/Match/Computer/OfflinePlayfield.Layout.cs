/*
 * Arranges the playfield's controls into the opponent's and player's halves of the layout and
 * switches the buttons beside the player's avatar. The constructor runs Build once, after creating
 * Layout, the evaluate button and the blunder dialog that it places. Later game set-ups only show,
 * hide or refill these controls.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

public sealed partial class OfflinePlayfield
{
    private const float RuleIconSize = 72;
    /// <summary>
    /// Sizes the frame and also the docked row that holds it, so both change together.
    /// </summary>
    private const float StageFrameSize = 232;

    /// <summary>
    /// Shared by the evaluate button, as its secondary element, and the board controller.
    /// </summary>
    private readonly EvaluationBar evaluationBar = new();
    private readonly Image stagePortrait = new();
    /// <summary>
    /// ShowPlayers shows it only when the opponent comes with an image of its own.
    /// </summary>
    private readonly Box stageFrame = new(Palette.Gold, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    /// <summary>The buttons around the player's avatar, those of the boosters as far as the game has them.</summary>
    public void ToggleButtons(bool show)
    {
        Layout.Player.RightButtons.SetActive(show);
        // Without the HasBoosters check, showing the buttons would bring back boosters in a NoHelp
        // game.
        boosterButtonPanel.SetActive(show && HasBoosters);
    }

    private void Build()
    {
        Layout.Opponent.BarRow.Holding(DailyChallengeIconsParent, puzzleMessageController.Flex(), opponentImage.Size(92));
        // Held last above, the picture is moved ahead of its siblings here.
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
