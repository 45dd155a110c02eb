/*
 * Offers the ways into the account form, on two panels of which one is active at a time. The show
 * data picks the panel: true opens the one about saving progress, whose main button switches to
 * the log-in panel in place. RefreshUI sets everything that depends on the account and the mail
 * server, and runs at each show and at that switch. The other clicks only raise events, and the
 * screen's logic decides where they lead.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>The way to the log-in form: log in to an account, or attach one to this device's progress. Its data is a boxed truth value.</summary>
public sealed class SaveStateAccountScreen : ScreenSingleton<SaveStateAccountScreen>
{
    private readonly DisableableTextButton saveProgressButton = Kit.PrimaryButton(SAVE_STATE_ACCOUNT_BUTTON_SAVE);
    private readonly DisableableTextButton notNowButton = Kit.SecondaryButton(SAVE_STATE_ACCOUNT_BUTTON_NOT_NOW);
    private readonly DisableableTextButton loginButton = Kit.SecondaryButton(SAVE_STATE_ACCOUNT_BUTTON_RESTORE, "Person");
    private readonly DisableableTextButton signupButton = Kit.SecondaryButton(SAVE_STATE_ACCOUNT_BUTTON_CREATE, "Mail");
    private readonly DisableableTextButton signupServerBusyButton = Kit.SecondaryButton(SAVE_STATE_SIGN_UP_SERVER_BUSY);
    /// <summary>
    /// Null until Build assigns it, so Build has to run before OnAwake binds its click.
    /// </summary>
    private IconButton backButton = null!;
    private readonly SceneObject pnl_saveYourProgress = Kit.Layer();
    private readonly SceneObject pnl_login = Kit.Layer();

    /// <summary>Gold on the way the player is expected to take: restoring where there is an account, else creating one.</summary>
    public readonly UIColorizer signupButtonColorizer;

    public readonly UIColorizer loginButtonColorizer;
    public event Action NotNowClickedAction = () => { };
    public event Action LoginClickedAction = () => { };
    public event Action SignupClickedAction = () => { };
    public event Action LoginBackClickedAction = () => { };

    /// <summary>
    /// Data that is no truth value, null included, opens the log-in panel.
    /// </summary>
    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        RefreshUI(data as bool? ?? false);
    }

    /// <summary>
    /// The account is asked for anew at each call, so icon, ranks and colours follow a log-in made
    /// since the last show.
    /// </summary>
    public void RefreshUI(bool isSaveYourProgressPopup)
    {
        pnl_saveYourProgress.SetActive(isSaveYourProgressPopup);
        pnl_login.SetActive(!isSaveYourProgressPopup);
        var hasAccount = MorvaneManager.Instance.ClientAPI.HasAccount();
        loginIcon.Sprite = Kit.IconSprite(hasAccount ? "AccountSaved" : "AccountUnsaved");
        Rank(loginButton, hasAccount);
        Rank(signupButton, !hasAccount);
        // The two colours swap: with an account log-in is yellow and sign-up grey, without one it
        // is the other way round.
        loginButtonColorizer.Set(hasAccount ? SuggestedColor : OtherColor);
        signupButtonColorizer.Set(hasAccount ? OtherColor : SuggestedColor);
        // The cooldown is read at this moment only. A screen left open keeps what it shows until
        // RefreshUI or SetServerStatus is called again.
        SetServerStatus(PlayerManager.Instance.LocalData.IsMailServerBusy);
    }

    public void SaveProgressClicked() => RefreshUI(false);

    /// <summary>
    /// Exactly one of the two is active. They share a layer of fixed height, so the swap moves
    /// nothing else.
    /// </summary>
    public void SetServerStatus(bool isBusy)
    {
        signupButton.SetActive(!isBusy);
        signupServerBusyButton.SetActive(isBusy);
    }

    private readonly Image loginIcon = Kit.Icon("AccountUnsaved", 200);

    private const UISettings.UIColor SuggestedColor = UISettings.UIColor.Yellow_F4BE2D;
    private const UISettings.UIColor OtherColor = UISettings.UIColor.Gray_919690;

    /// <summary>
    /// Field initializers run before this body, so both buttons exist when their colorizers are
    /// taken from them.
    /// </summary>
    public SaveStateAccountScreen() =>
        (signupButtonColorizer, loginButtonColorizer) = (signupButton.BackgroundColorizer!, loginButton.BackgroundColorizer!);

    public SceneNode LoginButton => loginButton;

    public SceneNode SignupButton => signupButton;

    /// <summary>
    /// Tells what is shown, not whether the cooldown still runs.
    /// </summary>
    public bool IsSignupBusy => signupServerBusyButton.ActiveSelf;

    protected override void OnAwake()
    {
        base.OnAwake();
        saveProgressButton.BindClick(SaveProgressClicked);
        // The lambdas read the event at click time, so a handler that is added after this binding
        // is still called.
        notNowButton.BindClick(() => NotNowClickedAction?.Invoke());
        loginButton.BindClick(() => LoginClickedAction?.Invoke());
        signupButton.BindClick(() => SignupClickedAction?.Invoke());
        backButton.BindClick(() => LoginBackClickedAction?.Invoke());
        // This button is only a notice that stands in for sign-up, so it takes no clicks.
        signupServerBusyButton.Interactable = false;
    }

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            SAVE_STATE_ACCOUNT_TITLE,
            out backButton,
            Kit.Layer(
                    pnl_saveYourProgress.Holding(Kit.Column(
                        Kit.Icon("AccountUnsaved", 200),
                        Kit.Text(SAVE_STATE_ACCOUNT_STORE, TextStyle.Body.Wrapped),
                        saveProgressButton,
                        notNowButton)),
                    pnl_login.Holding(Kit.Column(
                        loginIcon,
                        Kit.Text(SAVE_STATE_ACCOUNT_USE, TextStyle.Body.Wrapped),
                        loginButton,
                        Kit.Layer(signupButton, signupServerBusyButton)
                            .Height(Metrics.ButtonHeight))))
                .Flex());
        return screen;
    }

    /// <summary>
    /// Acts as the header's back button on both panels.
    /// </summary>
    protected override void OnAndroidBackButtonClick() => LoginBackClickedAction?.Invoke();

    /// <summary>The way that suits the player stands out in gold.</summary>
    private static void Rank(SimpleButton button, bool suggested) =>
        button.GetComponentInChildren<ButtonFace>()!.Rank = suggested ? ButtonRank.Primary : ButtonRank.Secondary;
}
