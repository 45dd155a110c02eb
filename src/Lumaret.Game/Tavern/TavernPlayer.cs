namespace Lumaret.Game.Tavern;

/// <summary>One cell of the lobby: another player's open table, or the empty look.</summary>
public sealed class TavernPlayer : Component
{
    private readonly SceneObject playerSlot = Kit.Layer();
    private readonly SceneObject emptyPlayerSlot = Kit.Layer();
    private readonly ThroneRoomCharacterController throneRoomCharacterController = new();
    private readonly LocalizationController countryText = Kit.Text(TextStyle.Small.Quiet.Left);
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Strong.Left).Also(name => name.UiText.Overflow = TextOverflow.Ellipsis);
    private readonly LocalizationController elo = Kit.Text(TextStyle.Small.Dark.Left);
    private readonly LocalizationController time = Kit.Text(TextStyle.Small.Dark.Left);
    private readonly LocalizationController wager = Kit.Text(TextStyle.Small.Dark);
    private readonly RowGroup wagerHolder;
    private readonly DisableableTextButton playButton = Kit.PrimaryButton(LocalizationKey.GENERIC_PLAY);
    private readonly SimpleButton playerButton = new SimpleButton { PressScaleAnimations = [] }.Named("TavernPlayer");
    private readonly IconButton removeButton = Kit.IconButton("Close", ButtonRank.Danger, width: RemoveSize);

    /// <summary>A table whose owner's profile has not arrived shows as empty.</summary>
    public void SetData(Data? data, int index)
    {
        Shown = data?.publicData is null ? null : data;
        ToggleSlotState(Shown is not null);
        if (Shown is not { publicData: { } owner } table)
            return;

        throneRoomCharacterController.Set(owner);
        countryText.SetPlayerText(owner.CountryThreeLetterCode);
        nameText.SetPlayerText(owner.DisplayName);
        var dark = UISettings.GetHexColorString(UISettings.UIColor.Black_040511);
        elo.SetDynamic($"<sprite name=\"TavernEloSmall\" color={dark}> {table.playerInfo.elo[(int)EloModes.Tavern]}");
        var stake = new CurrencyData(table.tavernInfo.wagerCurrencyAmount, (Currency)table.tavernInfo.wagerCurrencyIndex);
        wagerHolder.SetActive(stake.Amount > 0);
        wager.SetDynamic($"{stake.Amount} <sprite name=\"{stake.Currency}\">");
        SetTimeText();
        playerButton.BindClick(() => ScreenManager.Show(Screen.PlayerProfile, ScreenManager.ScreenShowMode.KeepPrevious, owner), clearListeners: true);
        playButton.BindClick(() => AcceptTable(table, owner), clearListeners: true);
        removeButton.BindClick(
            () =>
            {
                TavernLobbyScreen.Instance.RemoveTavernInfoShown(index);
                ToggleSlotState(false);
            },
            clearListeners: true);
    }

    public void ToggleSlotState(bool hasPlayerData)
    {
        playerSlot.SetActive(hasPlayerData);
        emptyPlayerSlot.SetActive(!hasPlayerData);
    }

    /// <summary>The language that the time control was written in; its minutes and seconds are words of the language.</summary>
    private LocalizationLanguage timeLanguage;

    public const float Height = 316;

    private const float AvatarSize = 120;
    private const float RemoveSize = 72;
    private const int SecondsPerMinute = 60;
    private const float CellPadding = Metrics.SmallGap * 1.5f;

    public TavernPlayer()
    {
        wagerHolder = Kit.Pill(wager).Padded(new Edges(Metrics.Gap, 0)).Height(56);
        var terms = Kit.Row(Metrics.SmallGap, elo, time.Flex(), wagerHolder)
            .Padded(new Edges(Metrics.SmallGap, 0)).With(new Box(Palette.Paper, Metrics.SmallRadius)).Height(64);
        playerSlot.Holding(
            Kit.Column(
                Metrics.SmallGap,
                Kit.Row(
                    Metrics.SmallGap,
                    throneRoomCharacterController.Size(AvatarSize * 0.8f, AvatarSize),
                    Kit.Column(0, nameText, countryText).Flex(),
                    // The remove button stands in the cell's corner, over the padding: the name ends a small gap before it.
                    Kit.Layer().Width(RemoveSize + Metrics.SmallGap - CellPadding)).Height(AvatarSize)
                    .Holding(playerButton.Fill(new Edges(Right: RemoveSize + Metrics.SmallGap - CellPadding)).OutsideLayout()),
                terms,
                playButton.Height(Metrics.SmallButtonHeight - Metrics.SmallGap)).Padded(CellPadding),
            removeButton.Size(RemoveSize).At(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap));
        emptyPlayerSlot.Holding(
            Kit.Column(Kit.Icon("Tavern", 130).Also(icon => icon.IsGreyscale = true), Kit.Text(ExtraTextKey.TAVERN_EMPTY_TABLE, TextStyle.Note))
                .Aligned(Anchor.Center));
        this.Height(Height).With(new Box(Palette.Well, Metrics.Radius) { OutlineColor = Palette.PanelEdge, OutlineWidth = 4 })
            .Holding(playerSlot, emptyPlayerSlot);
        ToggleSlotState(false);
    }

    /// <summary>Accepts the table; the lobby binds it anew for each table shown.</summary>
    public DisableableTextButton PlayButton => playButton;

    /// <summary>Lies over the owner's avatar and name, and opens their profile.</summary>
    public SimpleButton PlayerButton => playerButton;

    /// <summary>Dismisses the table.</summary>
    public IconButton RemoveButton => removeButton;

    public Data? Shown { get; private set; }

    /// <summary>The table's time control: "5 min", "3+2", or in seconds below a minute, "30''+5".</summary>
    public static string TimeText(ClientMatchmakingTavernInfo terms)
    {
        var (seconds, increment) = ((int)terms.minMatchTime, terms.matchAdditionTime);
        if (increment <= 0)
        {
            return seconds >= SecondsPerMinute
                ? LocalizationManager.Format(LocalizationKey.TIMER_MINUTES, seconds / SecondsPerMinute)
                : LocalizationManager.Format(LocalizationKey.TIMER_SECONDS, seconds);
        }

        return seconds >= SecondsPerMinute ? $"{seconds / SecondsPerMinute}+{increment}" : $"{seconds}''+{increment}";
    }

    /// <summary>
    /// Withdraws the player's own table, pays this one's wager and takes it up with its owner; short of coins, the missing-currency
    /// screen and nothing more.
    /// </summary>
    private static void AcceptTable(Data table, PublicPlayerServerData owner)
    {
        DoubleClickGuard.Raise();
        var lobby = TavernLobbyScreen.Instance;
        lobby.ResetToDefaultMatchmaking();
        var terms = table.tavernInfo;
        CurrencyManager.Instance.TryBuy(
            new CurrencyData(terms.wagerCurrencyAmount, (Currency)terms.wagerCurrencyIndex),
            () =>
            {
                PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: true);
                PlayerManager.Instance.LocalData.SetTavernLobbyInfo(terms);
                MorvaneManager.Instance.ClientAPI.SetMatchmakingTavern(terms, owner.UserId);
                lobby.HideLobby(owner.UserId);
                MatchScreen.Instance.ResetTimers(terms);
            },
            missing => CurrencyManager.Instance.ShowMissingCurrencyScreen(missing),
            AnalyticsManager.CurrencySpendSource.TavernBet);
    }

    // The time control is a picture before words of the current language, so it is written again when the language changes,
    // also while the lobby lies hidden under the match screen.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        if (timeLanguage != LocalizationManager.CurrentLanguage)
            SetTimeText();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language) => SetTimeText();

    private void SetTimeText()
    {
        if (Shown is not { } table)
            return;

        timeLanguage = LocalizationManager.CurrentLanguage;
        time.SetDynamic(
            $"<sprite name=\"TavernTimeSmall\" color={UISettings.GetHexColorString(UISettings.UIColor.Black_040511)}> {TimeText(table.tavernInfo)}");
    }

    /// <summary>One open table as a cell shows it; shared between the lobby's queue and the cell.</summary>
    public sealed class Data(ClientMatchmakingTavernInfo tavernInfo)
    {
        /// <summary>None until the owner's profile has arrived.</summary>
        public PublicPlayerServerData? publicData;
        public ClientPlayerInfo playerInfo;
        public ClientMatchmakingTavernInfo tavernInfo = tavernInfo;
    }
}
