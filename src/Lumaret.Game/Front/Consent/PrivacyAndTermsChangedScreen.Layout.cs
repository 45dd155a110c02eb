namespace Lumaret.Game.Front.Consent;

public sealed partial class PrivacyAndTermsChangedScreen
{
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(LocalizationKey.GENERIC_QUIT);
    private readonly DisableableTextButton agreeButton = Kit.PrimaryButton(LocalizationKey.GENERIC_AGREE);

    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.POLICY_CHANGE_TITLE,
            Kit.Illustration("Terms"),
            description.With(openHyperlinks),
            Kit.Row(
                    backButton.BindClick(() => BackClicked?.Invoke()),
                    agreeButton.BindClick(() => AgreeClicked?.Invoke()))
                .Padded(new Edges(Top: Metrics.Gap)));
}
