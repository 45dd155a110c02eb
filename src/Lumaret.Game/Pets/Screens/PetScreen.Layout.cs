/*
 * Builds the pet screen's scene and the animation that reveals a collected pet. The constructor
 * prepares the help panel and the animator, and Build places them with the list, the bonus pill
 * and the buttons. The clip moves the same reveal layers that Build fills, and its timed calls
 * play the sound and end the reveal.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Pets.Screens;

public sealed partial class PetScreen
{
    /// <summary>
    /// Names both the clip and its trigger; EndRevealIfStopped also compares the animator's state
    /// with it.
    /// </summary>
    private const string CollectPet = "collectPet";
    private const float RevealSize = 520;

    // The reveal's layers, which its animation moves.
    private readonly SceneObject reveal = Kit.Layer();
    private readonly SceneObject revealPet = Kit.Layer();
    private readonly SceneObject revealRays = Kit.Layer();

    public PetScreen()
    {
        infoScreen = Kit.Well(
            Kit.Text(PETS_INFO_TOP, TextStyle.Body.Left.Wrapped),
            Kit.Text(PETS_INFO_BOTTOM, TextStyle.Body.Left.Wrapped));
        // The sound falls at 0.4 seconds, as the pet peaks at 1.2 times its size. The call at 2.2,
        // when the fade ends, clears Revealing; until then collect taps are ignored.
        petScreenAnimator = new Animator
        {
            ["Hidden"] = new AnimationClip().Show(reveal, from: 1, until: 1),
            [CollectPet] = new AnimationClip()
                .Show(reveal, until: 2.2f)
                .Fade(reveal, (0, 0), (0.2f, 1), (1.9f, 1), (2.2f, 0))
                .Scale(revealRays, (0, 0.4f), (0.35f, 1.1f), (0.5f, 1))
                .Scale(revealPet, (0.15f, 0), (0.4f, 1.2f), (0.55f, 0.95f), (0.7f, 1))
                .Rotate(revealPet, (0.4f, 0), (0.55f, -6), (0.7f, 4), (0.85f, 0))
                .Call(0.4f, TriggerPetCollectSFX)
                .Call(2.2f, OnCollectAnimationDone),
            DefaultState = "Hidden",
        }.ThenIdle(CollectPet);
    }

    /// <summary>
    /// Assigns backButton through the out argument, so OnStart can bind it only after this has run.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Screen(
                Kit.CurrencyBarAnchor(),
                GENERIC_PETS,
                out backButton,
                Kit.Row(petBonusGO.FitWidth().Holding(Kit.Icon("XP", 56), petBonusText), Kit.Spacer(), infoButton).Height(Metrics.IconButtonWidth),
                infoCloseButton.With(new StackGroup()).FitHeight().Holding(infoScreen.Hidden()),
                scrollView.Flex(),
                petCollectionButton.Height(Metrics.LargeButtonHeight)),
            reveal.Hidden().Holding(
                Kit.Scrim(),
                revealRays.Size(RevealSize * 1.6f).CenteredAt(Anchor.Center, 0, 120).Holding(Kit.Rays(Palette.Gold.WithAlpha(0.55f), RevealSize * 1.6f)),
                revealPet.Size(RevealSize).CenteredAt(Anchor.Center, 0, 120).Holding(collectEventPetGraphic),
                Kit.Layer(Kit.Glow(Palette.Paper.WithAlpha(0.6f), 200), collectEventPetThumbnail).Size(200).CenteredAt(Anchor.Center, 0, -440)))
        .With(petScreenAnimator);
}
