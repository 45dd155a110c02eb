/*
 * Stacks the set-up screen: the opponent selector on top, the cards for colour, time and help
 * below it, then the play button, with the info button and its panel held over the whole. Build
 * also fills backButton, so it has to run before OnStart binds a click to it. Both tips start
 * hidden, and OnStart shows the beginner's one during the tutorial.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.ComputerSetup;

public sealed partial class AiSelectionScreen
{
    private static readonly Vector2 FirstPortrait = new(0.06f, 0);

    /// <summary>The tip stands over the room above the bot's name plate, which lies over the room's foot above the portraits.</summary>
    private const float TipLift = 136 + Metrics.SmallButtonHeight + Metrics.Gap;

    /// <summary>
    /// Built from the same shared list as the help selector, so an option added there is explained
    /// here too; one without a picture passes an empty path.
    /// </summary>
    private readonly LegendDialog infoLegend = new(
        GENERIC_PRACTICE,
        [
            Kit.Text(CUSTOM_GAME_INFO_TEXT),
            .. AiSettingsPersistentData.Shipped.helpSettings.Select(help => LegendDialog.Entry(help.image?.Path ?? "", help.localizationKey.LocalizationKey, help.explanation)),
        ]);

    protected override SceneObject Build() =>
        Kit.Screen(
            OFFLINE_PRACTICE_VS_AI_NO_NEW_LINE,
            out backButton,
            difficultyController.Flex().Holding(PlaceTip(btn_tutorialBeginner), PlaceTip(btn_tutorialActivePlayer)),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                colorController.AsCard(OFFLINE_SET_COLOR),
                timeController.AsCard(OFFLINE_SET_TIME),
                helpController.AsCard(OFFLINE_SET_HELP)),
            playButton)
        .Holding(infoButton.At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap), infoScreen.Holding(infoLegend));

    private static SimpleButton TutorialBubble(LocalizationKey text) => new SimpleButton { PressScaleAnimations = [] }
        .With(new StackGroup()).Holding(Kit.InfoBubble(text, FirstPortrait, Metrics.ContentWidth));

    /// <summary>
    /// OutsideLayout keeps the tip from taking room in the selector's column, so showing or hiding
    /// it shifts nothing.
    /// </summary>
    private static SimpleButton PlaceTip(SimpleButton tip) =>
        tip.Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: TipLift).OutsideLayout().Hidden();
}
