/*
 * Puts the year wheel and the OK button, bound to Confirm, in a notice.
 */
namespace Lumaret.Game.Front.Consent;

public sealed partial class AgeGateScreen
{
    protected override SceneObject Build() => Kit.Notice(LocalizationKey.AGE_GATE_TITLE, wheel, okButton.BindClick(Confirm));
}
