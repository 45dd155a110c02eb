using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Nickname;

/// <summary>Where the player picks a new name: reserved with the server while typing, applied on OK.</summary>
public sealed partial class PlayerNameSelectionScreen : ScreenSingleton<PlayerNameSelectionScreen>
{
    /// <summary>The field's own text as drawn, which the screen ends with its cursor.</summary>
    private Label nicknameText = null!;
    private readonly SceneObject errorBackground = Kit.Layer();
    private readonly LocalizationController errorLocalizationController = Kit.Text(TextStyle.Body.Wrapped);
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(GENERIC_OK_CAPS);
    private IconButton backButton = null!;
    private readonly IconButton inputOkButton = Kit.IconButton("Check", ButtonRank.Positive);
    private readonly TextField nameInputField = Kit.TextField(PLAYER_NAME_ENTER_NICKNAME, Kit.CursorMark).Also(field => field.MaxLength = NameLengthLimit);
    private Animator animator = null!;
    private readonly Image okButtonWaitingForServerIcon = Kit.Spinner(110);

    private bool isInputActive;
    private bool showCursor;
    private string? lastInputName;

    // Each event holds an empty handler until the logic subscribes.
    public event Action<string> OkClicked = delegate { };
    public event Action BackClicked = delegate { };
    public event Action<string> NameInputSubmitted = delegate { };

    // The confirm key beside the field submits the field's text itself (OnNameInputSubmitted), so nothing raises this; it stays
    // for listeners of the key as such.
#pragma warning disable CS0067
    public event Action InputOkClicked = delegate { };
#pragma warning restore CS0067

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is string text)
            SetNameInputText(text);
    }

    public void ToggleOkButtonState(bool isWaitingForServer, bool forceHide)
    {
        okButton.SetActive(!forceHide && !isWaitingForServer && PlayerManager.Instance.CurrentPlayer.PrivateData.CanChangeNicknameForFree());
        okButtonWaitingForServerIcon.SetActive(isWaitingForServer);
    }

    public bool CheckSelectedNameInput()
    {
        if (!string.IsNullOrWhiteSpace(nameInputField.Text))
            return true;

        ShowError(PLAYER_NAME_NICKNAME_EMPTY);
        return false;
    }

    public void ShowError(LocalizationKey key)
    {
        errorLocalizationController.SetDynamic(key);
        errorBackground.SetActive(true);
        okButton.SetActive(false);
    }

    public void HideError() => errorBackground.SetActive(false);

    /// <summary>The reservation step: the trimmed name, once, unless it is empty or already the player's.</summary>
    public void OnNameInputSubmitted(string text)
    {
        text = text.Trim();
        if (text == lastInputName)
            return;

        lastInputName = text;
        if (text.Length == 0)
        {
            ShowError(PLAYER_NAME_NICKNAME_EMPTY);
            okButton.SetActive(false);
        }
        else if (text == PlayerManager.Instance.CurrentPlayer.PublicData.DisplayName)
        {
            okButton.SetActive(true);
        }
        else
        {
            NameInputSubmitted(text);
        }
    }

    public void OnAnimationKeyboardActive(bool active)
    {
        if (active)
        {
            animator.SetTrigger(OpenTrigger);
            HideError();
            lastInputName = null;
            okButton.SetActive(false);
        }
        else
        {
            animator.SetTrigger(CloseTrigger);
            OnNameInputSubmitted(nameInputField.Text);
        }
    }

    public string NameInputText => nameInputField.Text;

    public void SetNameInputText(string text) => nameInputField.Text = text;

    public const string OpenTrigger = "open";
    public const string CloseTrigger = "close";

    // The text drawn last, and what it was made from, so that a frame with nothing new makes no string.
    private string shownNickname = "";
    private (string Text, bool Cursor) shownFrom;

    public TextField NameInputField => nameInputField;

    public bool IsErrorShown => errorBackground.ActiveSelf;

    public bool IsOkShown => okButton.ActiveSelf;

    public Animator Animator => animator;

    /// <summary>Binds the buttons and the field, then opens the keyboard on the field.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        backButton.BindClick(() => BackClicked());
        okButton.BindClick(OnOkClicked);
        inputOkButton.BindPressDown(() => OnNameInputSubmitted(nameInputField.Text));
        nameInputField.Submitted += OnNameInputSubmitted;
        nameInputField.Focus();
        ToggleOkButtonState(isWaitingForServer: false, forceHide: false);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        UpdateCursor();
        if (nameInputField.IsFocused == isInputActive)
            return;

        isInputActive = nameInputField.IsFocused;
        OnAnimationKeyboardActive(isInputActive);
    }

    /// <summary>In every even second of the local clock the text ends in a cursor, while the field is empty or being edited.</summary>
    private void UpdateCursor()
    {
        var text = nameInputField.Text;
        showCursor = Time.LocalNow.Second % 2 == 0 && (text.Length == 0 || nameInputField.IsFocused);
        if (shownFrom != (text, showCursor))
        {
            shownFrom = (text, showCursor);
            shownNickname = showCursor ? Markup.Literal(text) + Kit.CursorMark : Markup.Literal(text);
        }

        // The field draws its text anew after each edit, without the cursor.
        if (nicknameText.Text != shownNickname)
            nicknameText.Text = shownNickname;
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (!nameInputField.IsFocused)
            BackClicked();
    }

    private void OnOkClicked()
    {
        if (CheckSelectedNameInput())
            OkClicked(nameInputField.Text);
    }
}
