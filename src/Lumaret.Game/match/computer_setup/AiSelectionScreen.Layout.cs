/*
 * Lays out the practice setup: the difficulty choice takes the free height, with cards for colour,
 * time and help and the play button below. Play and back merely raise events for their
 * subscribers.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Match;

public sealed partial class AiSelectionScreen
{
    private readonly InfoButton infoButton = Kit.InfoButton();

    /// <summary>
    /// The bubble is itself a button, so a tap on it dismisses it. The empty target list leaves it
    /// nothing to scale when pressed.
    /// </summary>
    private readonly SimpleButton tutorialBeginner = new SimpleButton { PressScaleTargets = [] }
        .With(new StackGroup()).Holding(Kit.InfoBubble(PRACTICE_VS_AI_TUTORIAL_BEGINNER, Anchor.Bottom, width: 700));

    /// <summary>
    /// Built from the help settings, so a setting added there gets its entry here too.
    /// </summary>
    private readonly LegendDialog infoScreen = new(
        GENERIC_PRACTICE,
        [
            Kit.Text(CUSTOM_GAME_INFO_TEXT),
            .. AiSettingsPersistentData.HelpSettings.Select(help => LegendDialog.Entry(help.Image, help.LocalizationKey, help.Explanation)),
        ]);

    /// <summary>
    /// The beginner's bubble hangs over the help card outside its layout, so showing it moves
    /// nothing. The back button is created inside Kit.Screen and handed out, hence its binding
    /// afterwards.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Screen(
            OFFLINE_PRACTICE_VS_AI_NO_NEW_LINE,
            out var backButton,
            DifficultyController.Flex(),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                ColorController.AsCard(OFFLINE_SET_COLOR),
                TimeController.AsCard(OFFLINE_SET_TIME),
                HelpController.AsCard(OFFLINE_SET_HELP).Holding(
                    tutorialBeginner.Width(700).FitHeight().At(Anchor.Bottom, y: 190).OutsideLayout().Hidden()
                        .BindClick(() => tutorialBeginner.SetActive(false)))),
            Kit.TextButton(ButtonRank.Primary, GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight).BindClick(() => PlayClicked?.Invoke()))
        .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()))
        .Holding(infoButton.At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap), infoScreen);
}
