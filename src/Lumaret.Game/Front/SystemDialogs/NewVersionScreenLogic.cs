namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Leads to the download page, and steps aside once this build will do again.</summary>
public sealed class NewVersionScreenLogic : ScreenLogic<NewVersionScreen>
{
    private static RemoteConfigData Config => MorvaneManager.Instance.RemoteConfigData;

    public override void Initialize() =>
        this.View.UpdateButtonClicked += () => WebPages.Open(Config.GetAppVersionUpdateStoreURL());

    protected override void OnUpdate()
    {
        if (ScreenManager.Instance.IsCurrentScreen(Screen.NewVersion) && PlayerManager.Instance.IsAppDataVersionCompatible
            && Config.IsAppVersionCompatible())
        {
            ScreenManager.GoBack();
        }
    }
}
