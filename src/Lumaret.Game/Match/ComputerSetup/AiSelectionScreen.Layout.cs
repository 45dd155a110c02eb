using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.ComputerSetup;

public sealed partial class AiSelectionScreen
{
    private static readonly Vector2 FirstPortrait = new(0.06f, 0);

    /// <summary>The tip stands over the room above the bot's name plate, which lies over the room's foot above the portraits.</summary>
    private const float TipLift = 136 + Metrics.SmallButtonHeight + Metrics.Gap;

    private readonly InfoButton infoButton = Kit.InfoButton();

    private readonly SimpleButton btn_tutorialBeginner = new SimpleButton { PressScaleTargets = [] }
        .With(new StackGroup()).Holding(Kit.InfoBubble(PRACTICE_VS_AI_TUTORIAL_BEGINNER, FirstPortrait, Metrics.ContentWidth));

    private readonly LegendDialog infoScreen = new(
        GENERIC_PRACTICE,
        [
            Kit.Text(CUSTOM_GAME_INFO_TEXT),
            .. AiSettingsPersistentData.HelpSettings.Select(help => LegendDialog.Entry(help.Image, help.LocalizationKey, help.Explanation)),
        ]);

    protected override SceneObject Build() =>
        Kit.Screen(
            OFFLINE_PRACTICE_VS_AI_NO_NEW_LINE,
            out var backButton,
            DifficultyController.Flex().Holding(
                btn_tutorialBeginner.Width(Metrics.ContentWidth).FitHeight().At(Anchor.Bottom, y: TipLift).OutsideLayout().Hidden()
                    .BindClick(() => btn_tutorialBeginner.SetActive(false))),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                ColorController.AsCard(OFFLINE_SET_COLOR),
                TimeController.AsCard(OFFLINE_SET_TIME),
                HelpController.AsCard(OFFLINE_SET_HELP)),
            Kit.TextButton(ButtonRank.Primary, GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight).BindClick(() => PlayClicked?.Invoke()))
        .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()))
        .Holding(infoButton.At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap), infoScreen);
}
