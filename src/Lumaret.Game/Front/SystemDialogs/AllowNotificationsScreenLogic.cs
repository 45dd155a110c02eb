namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Records the answer. A desktop has no permission of its own to ask for, so either answer closes the screen.</summary>
public sealed class AllowNotificationsScreenLogic : ScreenLogic<AllowNotificationsScreen>
{
    /// <summary>The prompt's view.</summary>
    private AllowNotificationsScreen screen = null!;

    public override void Initialize()
    {
        screen = this.View;
        screen.NotNowClicked += () => Answer(askAgain: true);
        screen.AllowClicked += () =>
        {
            screen.HideFooter();
            Answer(askAgain: false);
        };
    }

    private static void Answer(bool askAgain)
    {
        HappyTrapManager.Instance.OnHappyTrapActionTaken(shouldReshow: askAgain, platformSpecific: askAgain);
        ScreenManager.GoBack();
    }
}
