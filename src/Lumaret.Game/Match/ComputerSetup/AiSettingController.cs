/*
 * Keeps a position in one of the four option lists and shows the option that stands there. An
 * arrow's click runs ButtonClicked, which moves the position, redraws the selector and then writes
 * the position to the player's local data. Init sets the position from a stored one and redraws,
 * but writes nothing. Derived selectors change how a step moves by overriding SetIndexAfterClick,
 * choose directly through Choose, and follow each redraw through Refreshed.
 */
using static Lumaret.Game.Match.ComputerSetup.AiSettingsPersistentData;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>Steps through one list of a practice game's options with two arrows, and stores every choice at once.</summary>
public class AiSettingController : Component
{
    /// <summary>The set-up whose options the selector steps through.</summary>
    public readonly AiSettingsPersistentData aiSettings = Shipped;

    /// <summary>
    /// Decides which list Settings returns and which of the four stored positions this selector may
    /// change.
    /// </summary>
    public readonly AiSettingType settingType;

    protected readonly Image img_icon = new();

    public readonly IconButton btn_left = Kit.IconButton("ArrowLeft");

    public readonly IconButton btn_right = Kit.IconButton("ArrowRight");

    /// <summary>What the selector chooses, over the choice; only a card has one.</summary>
    protected LocalizationController? txt_title;

    protected readonly LocalizationController txt_description = Kit.Text(TextStyle.Heading);

    protected internal readonly LocalizationController txt_icon_upper = Kit.Text(TextStyle.Small.Outlined);

    protected internal readonly LocalizationController txt_icon_lower = Kit.Text(TextStyle.Small.Gold.Outlined with { Size = 28 });

    protected int selectedIndex;

    public int SelectedIndex => selectedIndex;

    /// <summary>Binds the arrows and shows a stored choice; one that the list no longer has becomes the first.</summary>
    public virtual void Init(int index)
    {
        // Old listeners are cleared so that a second Init does not make one click step twice.
        btn_left.BindClick(() => ButtonClicked(left: true), clearListeners: true);
        btn_right.BindClick(() => ButtonClicked(left: false), clearListeners: true);
        // With three options, a stored 3 or -1 becomes 0.
        selectedIndex = index >= 0 && index < GetSettingsCount() ? index : 0;
        RefreshUI();
    }

    /// <summary>
    /// Wraps round at both ends. Left adds Count - 1 instead of subtracting 1, because C#'s
    /// remainder of a negative number is negative: with three options, left from 0 gives (0 + 2) %
    /// 3 = 2, and right from 2 gives 3 % 3 = 0.
    /// </summary>
    protected virtual void SetIndexAfterClick(bool left) =>
        selectedIndex = (selectedIndex + (left ? Settings.Count - 1 : 1)) % Settings.Count;

    public void ButtonClicked(bool left)
    {
        SetIndexAfterClick(left);
        RefreshUI();
        SetLocalDataIndex();
    }

    /// <summary>
    /// The -1 for None lets no index pass the range check in Init.
    /// </summary>
    public int GetSettingsCount() => settingType == AiSettingType.None ? -1 : Settings.Count;

    public enum AiSettingType
    {
        None,
        Difficulty,
        Color,
        Time,
        Help,
    }

    private const float CardHeight = 176;

    private const float IconSize = 132;

    public AiSettingController(AiSettingType settingType) => this.settingType = settingType;

    /// <summary>
    /// The typed lists convert to a list of IAiSetting by covariance, without a copy; this works
    /// only while the options are classes.
    /// </summary>
    private IReadOnlyList<IAiSetting> Settings => settingType switch
    {
        AiSettingType.Difficulty => aiSettings.difficultySettings,
        AiSettingType.Color => aiSettings.colorSettings,
        AiSettingType.Time => aiSettings.timeSettings,
        AiSettingType.Help => aiSettings.helpSettings,
        _ => [],
    };

    /// <summary>Lays the selector out as one line: arrow, picture, title over the choice, arrow.</summary>
    public AiSettingController AsCard(LocalizationKey title)
    {
        txt_description.UiText.Alignment = TextAlignment.Left;
        var picture = Kit.Layer(
            img_icon,
            txt_icon_upper.DockTop(44, offset: -14, sideMargin: -20),
            txt_icon_lower.DockBottom(38, offset: -14, sideMargin: -20));
        txt_title = Kit.Text(title, TextStyle.Note.Left);
        var choice = Kit.Column(0, txt_title, txt_description);
        return this.Height(CardHeight).With(new StackGroup()).Holding(
            Kit.ListRow(btn_left, picture.Size(IconSize), choice.Flex(), btn_right).Height(CardHeight));
    }

    /// <summary>Chooses an option directly, as a step of the arrows would: shown and stored.</summary>
    protected void Choose(int index)
    {
        // Takes the index unchecked and bypasses SetIndexAfterClick, so a caller has to run
        // whatever its own override adds to a step.
        selectedIndex = index;
        RefreshUI();
        SetLocalDataIndex();
    }

    /// <summary>Raised once the selector shows its choice anew.</summary>
    protected event Action Refreshed = delegate { };

    private void RefreshUI()
    {
        var setting = Settings[selectedIndex];
        // Stays null for colours, bots, help modes and the unlimited option, whose index of -1
        // must not reach the table. The clock's labels below all depend on it.
        var time = setting is AiTimeSetting { unlimited: false } timed ? RemoteConfigData.OfflineGameModes[timed.timeModeIndex] : null;
        // The arguments fill the option's text: level and rating for a bot, base time and addition
        // for a clock, none for the rest.
        txt_description.SetDynamic(setting.Text.LocalizationKey, setting switch
        {
            AiDifficultySetting difficulty => [difficulty.level, difficulty.elo],
            _ when time is not null => [time.IsInMinutes ? time.Minutes : time.MatchTime, time.AdditionTime],
            _ => [],
        });
        img_icon.Fill(time is null ? 0 : Metrics.Gap - Metrics.SmallGap / 2).Sprite = setting.Picture;
        txt_icon_upper.SetActive(time is not null);
        txt_icon_upper.SetDynamic(time?.MatchTimePrimeString ?? "");
        // A null time stays null through the cast and falls to the last case, as does a mode
        // outside these three; the lower label is then hidden.
        LocalizationKey? timeClass = (EloModes?)time?.EloMode switch
        {
            EloModes.Bullet => LocalizationKey.QUICK_MATCH_BULLET,
            EloModes.Blitz => LocalizationKey.QUICK_MATCH_BLITZ,
            EloModes.Rapid => LocalizationKey.QUICK_MATCH_RAPID,
            _ => null,
        };
        txt_icon_lower.SetActive(timeClass is not null);
        if (timeClass is { } shownClass)
            txt_icon_lower.SetDynamic(shownClass);
        // Comes last, so that listeners find the new choice already on show.
        Refreshed();
    }

    private void SetLocalDataIndex()
    {
        // All four positions are written together, so the three that belong to other selectors are
        // read back and passed on unchanged. The colour selector, for example, replaces only the
        // colour's position.
        var stored = PlayerManager.Instance.LocalData;
        stored.SetAiSettingsIndices(
            IndexOf(AiSettingType.Color, stored.AiColorIndex),
            IndexOf(AiSettingType.Difficulty, stored.AiDifficultyIndex),
            IndexOf(AiSettingType.Time, stored.AiTimeIndex),
            IndexOf(AiSettingType.Help, stored.AiHelpIndex));

        int IndexOf(AiSettingType type, int storedIndex) => type != settingType ? storedIndex
            : type == AiSettingType.Time && selectedIndex >= aiSettings.timeSettings.Count ? 0 : selectedIndex;
    }
}
