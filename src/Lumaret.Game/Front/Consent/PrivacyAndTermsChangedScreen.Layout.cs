namespace Lumaret.Game.Front.Consent;

public sealed partial class PrivacyAndTermsChangedScreen
{
    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.POLICY_CHANGE_TITLE,
            Kit.Illustration("Terms"),
            description.With(OpenHyperlinks),
            Kit.Row(
                    Kit.SecondaryButton(LocalizationKey.GENERIC_QUIT).BindClick(() => BackClicked?.Invoke()),
                    Kit.PrimaryButton(LocalizationKey.GENERIC_AGREE).BindClick(() => AgreeClicked?.Invoke()))
                .Padded(new Edges(Top: Metrics.Gap)));
}
