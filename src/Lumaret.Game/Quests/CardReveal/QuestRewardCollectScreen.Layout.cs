namespace Lumaret.Game.Quests.CardReveal;

public sealed partial class QuestRewardCollectScreen
{
    private const float CellScale = 1.35f;

    private readonly Material rareBackgroundMaterial = BackgroundMaterial("Rewards/RareBackground");
    private readonly Material epicBackgroundMaterial = BackgroundMaterial("Rewards/EpicBackground");
    private readonly Sprite? lockedSprite = Kit.IconSprite("Lock");
    private readonly Sprite? unlockedSprite = Kit.IconSprite("Unlocked");

    private readonly Image backgroundImage = new();
    private readonly CollectionItem collectionItem = new();
    private readonly LocalizationController collectionItemNameLocalization = Kit.Text(TextStyle.Title.Outlined);
    private readonly LocalizationController lockedLocalization = Kit.Text(LocalizationKey.GENERIC_LOCKED, TextStyle.Heading.Quiet);
    private readonly LocalizationController UnlockedLocalization = Kit.Text(LocalizationKey.GENERIC_UNLOCKED, TextStyle.Heading.Gold);
    private readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Display.Outlined);
    private readonly LocalizationController tryItButtonLocalization = Kit.Text(TextStyle.Heading.Dark);
    private readonly Box tryItBackground = new(Palette.Gold, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly UIColorizer tryItBackgroundColorizer = new(UISettings.UIColor.Yellow_F4BE2D);
    private readonly IconButton backButton = Kit.BackButton();
    private readonly Image lockImage = new() { Fit = ImageFit.Contain };
    private readonly CollectionProgressBar collectionProgressBar = new();
    private readonly RowGroup rewardPanel = Kit.Row(Metrics.SmallGap);

    private readonly SimpleButton tryItButton = new() { PressScaleAnimations = [] };

    /// <summary>The card's rectangle, where the flying cards and the coins of surplus cards take off.</summary>
    private readonly RectTransform card = Kit.Layer().Transform;

    /// <summary>A material that covers the whole screen with a rarity's picture.</summary>
    private static Material BackgroundMaterial(string picture)
    {
        var material = new Material("Shaders/CoverPicture");
        var sprite = Sprite.Load(picture);
        material.SetTexture("_Picture", sprite);
        material.SetVector("_PictureSize", new Vector4(sprite?.Size ?? Vector2.One, 0, 0));
        return material;
    }

    protected override SceneObject Build()
    {
        cardRewardCollectAnimator.CardLanded += OnCardLanded;
        return Kit.Layer().With(questRewardCollectAnimator = BuildRevealAnimator()).Holding(
            Kit.Backdrop(),
            backgroundImage,
            Kit.Rays(Palette.Paper.WithAlpha(0.35f), 1100).At(Anchor.Center, y: 260),
            Kit.Column(
                    Metrics.Gap,
                    collectionItemNameLocalization.Height(110),
                    Kit.Layer(collectionItem.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y).Scaled(CellScale, CellScale))
                        .Height(CollectionItem.CellSize.Y * CellScale),
                    Kit.Row(Metrics.SmallGap, lockImage.Size(96), lockedLocalization, UnlockedLocalization).FitWidth().Height(110),
                    collectionProgressBar.Width(600).Height(56),
                    rewardPanel.FitWidth().Height(140).Holding(card.SceneObject.Size(120, 140).Holding(Kit.Icon("Card", 120)), rewardLocalization),
                    tryItButton.With(tryItBackground).With(tryItBackgroundColorizer).Size(600, Metrics.ButtonHeight).Holding(tryItButtonLocalization))
                .Aligned(Anchor.Center)
                .Fill(new Edges(Metrics.Gap, Metrics.HeaderHeight, Metrics.Gap, Metrics.LargeGap)),
            cardRewardCollectAnimator,
            backButton.At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap).BindClick(() => BackClicked?.Invoke()),
            Kit.CurrencyBarAnchor().DockTop(Metrics.TopBarHeight, offset: Metrics.SmallGap).Width(700).At(Anchor.TopRight));
    }

    /// <summary>
    /// The reveal, started once the cards have landed: the lock opens or stays shut, the card bar reads its new count, and the coins
    /// of surplus cards take off.
    /// </summary>
    private Animator BuildRevealAnimator()
    {
        var revealed = new AnimationClip()
            .Scale(lockImage, (0, 1), (RevealPause, 0.6f), (RevealPause + 0.15f, 1.15f), (RevealPause + 0.25f, 1))
            .Call(RevealPause, ShowRevealedLook)
            .Call(RevealPause, TriggerCardUnlockedSFX)
            .Call(ProgressBarAnimator.GrowSeconds, SetNewCompletedValue)
            .Call(RevealPause + SpillPause, AnimateCurrencySpill);
        var locked = new AnimationClip()
            .Scale(lockImage, (0, 1), (RevealPause, 0.6f), (RevealPause + 0.15f, 1.15f), (RevealPause + 0.25f, 1))
            .Call(RevealPause, ShowRevealedLook)
            .Call(RevealPause + SpillPause, AnimateCurrencySpill);
        var tower = new AnimationClip()
            .Scale(lockImage, (0, 0.6f), (0.15f, 1.15f), (0.25f, 1))
            .Call(0, TriggerTowerRewardSFX)
            .Call(0, ShowRevealedLook)
            .Call(SpillPause, AnimateCurrencySpill);
        return new Animator { [UnlockedTrigger] = revealed, [LockedTrigger] = locked, [TowerUnlockedTrigger] = tower };
    }
}
