/*
 * Builds the reward screen's scene tree and the animator that times its reveal. The column runs
 * from the item's name through its cell, lock state, card bar and card count down to the try-it
 * button, and the elements that depend on the reward are filled or hidden each time the screen is
 * shown. The animator's clips only call back into the screen's own steps, which read the state set
 * by that showing, so one set of clips serves every reward.
 */
namespace Lumaret.Game.Quests.CardReveal;

public sealed partial class QuestRewardCollectScreen
{
    /// <summary>
    /// Used twice in the layout, for the cell's scale and for the height its row takes up; the two
    /// must stay equal.
    /// </summary>
    private const float CellScale = 1.35f;

    private readonly Box tryItBackground = new(Palette.Gold, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 };
    private readonly RowGroup rewardPanel = Kit.Row(Metrics.SmallGap);

    /// <summary>A material that covers the whole screen with a rarity's picture.</summary>
    private static Material BackgroundMaterial(string picture)
    {
        var material = new Material("Shaders/CoverPicture");
        var sprite = Sprite.Load(picture);
        material.SetTexture("_Picture", sprite);
        // A picture that did not load counts as 1 by 1, so the size is never zero.
        material.SetVector("_PictureSize", new Vector4(sprite?.Size ?? Vector2.One, 0, 0));
        return material;
    }

    protected override SceneObject Build()
    {
        // The animator is assigned here, and showing the screen stops it without a null check, so
        // the tree must be built first.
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
    /// The reveal: while the cards fly it sounds the first one's landing; once they have all landed the lock opens or stays shut, the
    /// card bar reads its new count, and the coins of surplus cards take off.
    /// </summary>
    private Animator BuildRevealAnimator()
    {
        // With a clock rate of 2 and no opening delay this is 1 / 2 = 0.5 seconds. It is read
        // once, at build, so later changes to the flight's speed do not move the sound.
        var flying = new AnimationClip().Call(cardRewardCollectAnimator.Duration(1), TriggerCardCollectSFX);
        // Times count from the last landing. The lock is still hidden while it shrinks, appears at
        // 0.15 seconds at 0.6 of its size, overshoots at 0.3 and settles at 0.4; surplus coins
        // leave at 0.5.
        var revealed = new AnimationClip()
            .Scale(lockImage, (0, 1), (RevealPause, 0.6f), (RevealPause + 0.15f, 1.15f), (RevealPause + 0.25f, 1))
            .Call(RevealPause, ShowRevealedLook)
            .Call(RevealPause, TriggerCardUnlockedSFX)
            .Call(ProgressBarAnimator.GrowSeconds, SetNewCompletedValue)
            .Call(RevealPause + SpillPause, AnimateCurrencySpill);
        // The card bar is hidden for an item left short, so nothing here updates it.
        var locked = new AnimationClip()
            .Scale(lockImage, (0, 1), (RevealPause, 0.6f), (RevealPause + 0.15f, 1.15f), (RevealPause + 0.25f, 1))
            .Call(RevealPause, ShowRevealedLook)
            .Call(RevealPause + SpillPause, AnimateCurrencySpill);
        // No cards fly before this one, so the look changes at once, without the pause.
        var tower = new AnimationClip()
            .Scale(lockImage, (0, 0.6f), (0.15f, 1.15f), (0.25f, 1))
            .Call(0, TriggerTowerRewardSFX)
            .Call(0, ShowRevealedLook)
            .Call(SpillPause, AnimateCurrencySpill);
        // The keys must match the values RevealTrigger takes, since the reveal picks its clip by
        // that string.
        return new Animator { [CardsFlyingState] = flying, [UnlockedTrigger] = revealed, [LockedTrigger] = locked, [TowerUnlockedTrigger] = tower };
    }
}
