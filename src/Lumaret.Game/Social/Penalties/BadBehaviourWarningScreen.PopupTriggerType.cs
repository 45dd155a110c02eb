namespace Lumaret.Game.Social.Penalties;

public sealed partial class BadBehaviourWarningScreen
{
    /// <summary>The penalty notices: four that follow a match, then the same four as shown on request.</summary>
    public enum PopupTriggerType
    {
        AbortBan,
        AbortWarning,
        TavernWinGrindBan,
        TavernWinGrindWarning,
        AbortBanInfo,
        AbortWarningInfo,
        TavernWinGrindBanInfo,
        TavernWinGrindWarningInfo,
    }
}
