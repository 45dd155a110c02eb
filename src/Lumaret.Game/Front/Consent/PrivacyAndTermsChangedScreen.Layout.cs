/*
 * Builds the notice around the class's own description and button fields, so handlers bound to
 * those fields act on what is shown.
 */
namespace Lumaret.Game.Front.Consent;

public sealed partial class PrivacyAndTermsChangedScreen
{
    protected override SceneObject Build() =>
        Kit.Notice(LocalizationKey.POLICY_CHANGE_TITLE,
            Kit.Illustration("Terms"),
            description.With(openHyperlinks),
            Kit.Row(backButton, agreeButton)
                .Padded(new Edges(Top: Metrics.Gap)));
}
