using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Levels;

public sealed partial class TowerLevelsScreen
{
    /// <summary>How far the path of levels swings to either side.</summary>
    private const float Swing = 220;

    /// <summary>The tutorial's tip beside level 1, in the room that the path leaves on its left.</summary>
    private const float TipWidth = 360;

    public const string TowerBuiltTrigger = "TowerBuilt";

    /// <summary>When, in the tower-built animation, the tower stands at full size and its reward sound rings.</summary>
    public const float TowerBuiltSoundSeconds = 0.35f;

    /// <summary>Plays the tower-built animation.</summary>
    public Animator Animator { get; private set; } = null!;

    protected override SceneObject Build()
    {
        // Level 1 stands at the bottom, and the path zigzags up; the tutorial's tip stands beside it, where the path swings right.
        var path = Kit.Column(Metrics.SmallGap).FitHeight().At(Anchor.Top);
        for (var i = towerButtons.Length - 1; i > 0; i--)
            path.Holding(Row(i));

        path.Holding(Row(0).Holding(tutorialOverlay.Hidden().Holding(
            Kit.InfoBubble(TUT_TOWERS_030, Anchor.Right, width: TipWidth).Also(tip => tip.Target = towerButtons[0].Button)
                .At(Anchor.BottomRight, x: -(Metrics.ContentWidth + TowerLevelButtonController.Size) / 2 - Metrics.Gap))));

        scroll.Content = path.Transform;
        var screen = Kit.Screen(
                Kit.CurrencyBarAnchor(),
                default,
                out var back,
                Kit.Column(0, nameText.Height(90), difficultyText.Height(56)).Height(150),
                bannerArea.Height(InfoBannerHeight).Holding(infoBanners.Fill()),
                Kit.Layer(towerPicture, scroll.Holding(new Mask().Holding(path.Width(Metrics.ContentWidth)))).Flex()
                    .With(new Box(Palette.Well, Metrics.Radius)),
                Kit.Row(
                        Kit.Raised(rewardButton, ButtonRank.Precious,
                                Kit.Row(Metrics.SmallGap, Kit.Text(GENERIC_REWARD, TextStyle.Small.Outlined), rewardPicture.Size(80), rewardCaption)
                                    .Padded(new Edges(Metrics.Gap, 0)))
                            .Holding(rewardNotification).Height(Metrics.SmallButtonHeight).Width(520))
                    .Height(Metrics.SmallButtonHeight))
            .Holding(infoBanners.AbcInfoPopup.Hidden(), infoBanners.BoosterInfoPopup.Hidden());

        backButton = back;

        // The tower grows from its foundations, overshoots a little and settles.
        Animator = new Animator
        {
            [TowerBuiltTrigger] = new AnimationClip()
                .Scale(towerPicture, (0, 0.2f), (TowerBuiltSoundSeconds * 0.8f, 1.08f), (TowerBuiltSoundSeconds, 1))
                .Call(TowerBuiltSoundSeconds, TriggerRewardSFX),
        };
        return screen.With(Animator);
    }

    private SceneObject Row(int index) =>
        Kit.Layer(towerButtons[index].At(Anchor.Center, x: Swing * MathF.Sin(index * MathF.PI / 3))).Height(TowerLevelButtonController.Size);
}
