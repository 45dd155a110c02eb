using static Lumaret.Game.Match.ComputerSetup.AiSettingsPersistentData;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>Steps through one list of a practice game's options with two arrows, and stores every choice at once.</summary>
public class AiSettingController : Component
{
    private const float CardHeight = 176;
    private const float IconSize = 132;

    private readonly Image img_icon = new();
    private readonly LocalizationController txt_icon_upper = Kit.Text(TextStyle.Small.Outlined);
    private readonly LocalizationController txt_icon_lower = Kit.Text(TextStyle.Small.Gold.Outlined with { Size = 28 });

    public AiSettingController(AiSettingType settingType)
    {
        SettingType = settingType;
        btn_left.BindClick(() => ButtonClicked(left: true));
        btn_right.BindClick(() => ButtonClicked(left: false));
    }

    public enum AiSettingType
    {
        None,
        Difficulty,
        Color,
        Time,
        Help,
    }

    public AiSettingType SettingType { get; }

    public int SelectedIndex { get; private set; }

    public IconButton btn_left { get; } = Kit.IconButton("ArrowLeft");

    public IconButton btn_right { get; } = Kit.IconButton("ArrowRight");

    protected LocalizationController txt_description { get; } = Kit.Text(TextStyle.Heading);

    /// <summary>What the selector chooses, over the choice; a card has one.</summary>
    protected LocalizationController? txt_title { get; private set; }

    /// <summary>The set-up whose options the selector steps through.</summary>
    protected AiSettingsPersistentData aiSettings { get; } = Shipped;

    private IReadOnlyList<AiSetting> Settings => SettingType switch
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

    /// <summary>Shows a stored choice; one that the list no longer has becomes the first.</summary>
    public virtual void Init(int index)
    {
        SelectedIndex = index >= 0 && index < GetSettingsCount() ? index : 0;
        RefreshUI();
    }

    public int GetSettingsCount() => SettingType == AiSettingType.None ? -1 : Settings.Count;

    public void ButtonClicked(bool left)
    {
        SetIndexAfterClick(left);
        Select(SelectedIndex);
    }

    protected virtual void SetIndexAfterClick(bool left) =>
        SelectedIndex = (SelectedIndex + (left ? Settings.Count - 1 : 1)) % Settings.Count;

    protected virtual void Select(int index)
    {
        SelectedIndex = index;
        RefreshUI();
        SetLocalDataIndex();
    }

    protected virtual void RefreshUI()
    {
        var setting = Settings[SelectedIndex];
        var time = setting is AiTimeSetting { Unlimited: false } timed ? RemoteConfigData.OfflineGameModes[timed.TimeModeIndex] : null;
        txt_description.SetDynamic(setting.LocalizationKey.LocalizationKey, setting switch
        {
            AiDifficultySetting difficulty => [difficulty.Level, difficulty.Elo],
            _ when time is not null => [time.IsInMinutes ? time.Minutes : time.MatchTime, time.AdditionTime],
            _ => [],
        });
        img_icon.Fill(time is null ? 0 : Metrics.Gap - Metrics.SmallGap / 2).Sprite = setting.Image;
        txt_icon_upper.SetDynamic(time?.MatchTimePrimeString ?? "");
        Caption timeClass = (EloModes?)time?.EloMode switch
        {
            EloModes.Bullet => LocalizationKey.QUICK_MATCH_BULLET,
            EloModes.Blitz => LocalizationKey.QUICK_MATCH_BLITZ,
            EloModes.Rapid => LocalizationKey.QUICK_MATCH_RAPID,
            _ => "",
        };
        timeClass.ShowIn(txt_icon_lower);
    }

    private void SetLocalDataIndex()
    {
        var stored = PlayerManager.Instance.LocalData;
        stored.SetAiSettingsIndices(
            IndexOf(AiSettingType.Color, stored.AiColorIndex),
            IndexOf(AiSettingType.Difficulty, stored.AiDifficultyIndex),
            IndexOf(AiSettingType.Time, stored.AiTimeIndex),
            IndexOf(AiSettingType.Help, stored.AiHelpIndex));

        int IndexOf(AiSettingType type, int storedIndex) => type == SettingType ? SelectedIndex : storedIndex;
    }
}
