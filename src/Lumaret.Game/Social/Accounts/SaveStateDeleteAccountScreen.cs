/*
 * Walks the player through a warning and a confirmation before the deletion is requested. No field
 * stores the step: a hidden deleteAccountPanel means the confirmation, and a visible spinner means
 * that a request is under way. The first button moves to the confirmation, the second only raises
 * the event, and its listener sends the request and reports back through RefreshConfirmState or
 * ResetUI.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Deleting the account, in two steps: the warning, then the question whether the player is sure.</summary>
public sealed class SaveStateDeleteAccountScreen : ScreenSingleton<SaveStateDeleteAccountScreen>
{
    private readonly LocalizationController titleController = Kit.Text(TextStyle.Title);
    private readonly SceneObject deleteAccountPanel = Kit.Layer();
    private readonly LocalizationController confirmDeleteAccountText = Kit.Text(SAVE_STATE_DELETE_MY_ACCOUNT_DESCRIPTION, TextStyle.Body.Wrapped);
    private readonly Image confirmDeleteAccountSpinner = Kit.Spinner();
    private IconButton backButton = null!;
    private readonly DisableableTextButton deleteAccountButton = Kit.DangerButton(SAVE_STATE_DELETE_MY_ACCOUNT, "Trash");
    private readonly DisableableTextButton confirmDeleteAccountButton = Kit.DangerButton(GENERIC_DELETE, "Trash");

    public event Action ConfirmDeleteAccountButtonClicked = () => { };

    /// <summary>
    /// Returns to the warning from either step, and also ends the waiting state.
    /// </summary>
    public void ResetUI()
    {
        titleController.SetDynamic(GENERIC_WARNING);
        titleController.UIColor = UIColor.Black_040511;
        confirmDeleteAccountButton.SetActive(false);
        // Has to come before RefreshConfirmState, which takes a hidden panel for the confirmation
        // step and would show the confirm button again.
        deleteAccountPanel.SetActive(true);
        RefreshConfirmState(false);
    }

    /// <summary>
    /// While waiting, back button, text and confirm button are hidden, so no second request can be
    /// started here. Afterwards the confirm button returns only on the confirmation step, so a
    /// failed deletion can be tried again.
    /// </summary>
    public void RefreshConfirmState(bool showSpinner)
    {
        backButton.SetActive(!showSpinner);
        confirmDeleteAccountText.SetActive(!showSpinner);
        confirmDeleteAccountSpinner.SetActive(showSpinner);
        if (showSpinner)
            confirmDeleteAccountButton.SetActive(false);
        else if (IsOnConfirmationStep)
            confirmDeleteAccountButton.SetActive(true);
    }

    /// <summary>
    /// From the confirmation this goes back one step; only the warning leaves the screen.
    /// </summary>
    public void OnBackClicked()
    {
        if (deleteAccountPanel.ActiveSelf)
            ScreenManager.GoBack();
        else
            ResetUI();
    }

    public void OnDeleteAccountButtonClicked()
    {
        titleController.SetDynamic(GENERIC_ARE_YOU_SURE);
        titleController.UIColor = UIColor.Red_CF0F26;
        confirmDeleteAccountButton.SetActive(true);
        // Hiding the panel is what makes IsOnConfirmationStep true.
        deleteAccountPanel.SetActive(false);
    }

    public bool IsOnConfirmationStep => !deleteAccountPanel.ActiveSelf;

    public bool IsWaiting => confirmDeleteAccountSpinner.ActiveSelf;

    public SceneNode DeleteButton => deleteAccountButton;

    public SceneNode ConfirmButton => confirmDeleteAccountButton;

    protected override SceneObject Build()
    {
        // The title's black and red are written on paper, where the dark header would swallow them. The header names the
        // account, so that it still says where the player is while the back button gives way to the spinner.
        var screen = Kit.Screen(
            SAVE_STATE_ACCOUNT_TITLE,
            out backButton,
            new Box(Palette.Paper, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 }
                .Width(Metrics.ContentWidth).Height(Metrics.HeaderHeight).Holding(titleController.Fill(new Edges(Metrics.Gap, 0))),
            Kit.Icon("Warning", 200),
            confirmDeleteAccountText,
            confirmDeleteAccountSpinner,
            Kit.Spacer(),
            deleteAccountPanel.Height(Metrics.ButtonHeight).Holding(deleteAccountButton),
            confirmDeleteAccountButton);
        return screen;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        deleteAccountButton.BindClick(OnDeleteAccountButtonClicked);
        confirmDeleteAccountButton.BindClick(() => ConfirmDeleteAccountButtonClicked?.Invoke());
        backButton.BindClick(OnBackClicked);
        // Sets the starting state, as the parts are built with both steps' buttons active.
        ResetUI();
    }

    // Escape works on every step; while the deletion is under way it leaves the screen.
    protected override void OnAndroidBackButtonClick()
    {
        // While waiting the panel is hidden, so OnBackClicked would show the warning again with
        // the request still running. Leaving does not cancel the request.
        if (IsWaiting)
            ScreenManager.GoBack();
        else
            OnBackClicked();
    }
}
