namespace Lumaret.Game.Social.Penalties;

/// <summary>A notice that followed a match leads to the main menu; one that was asked for, back to where it was.</summary>
public sealed class BadBehaviourWarningScreenLogic : ScreenLogic<BadBehaviourWarningScreen>
{
    public void OnUnderstandClicked() =>
        ScreenManager.GoBack(this.View.PupupType >= BadBehaviourWarningScreen.PopupTriggerType.AbortBanInfo
            ? ScreenManager.GoBackMode.GoToPreviousScreen
            : ScreenManager.GoBackMode.GoToMainScreen);

    public override void Initialize() => this.View.UnderstandClicked += OnUnderstandClicked;
}
