using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>The regions: the player's country, continent and the world. The choice is kept on the device.</summary>
public sealed class LeaderboardRegionTabController : Component
{
    public UIColor selectedColor = UIColor.Yellow_F4BE2D;

    public UIColor deselectedColor = UIColor.White_FFFFFF;

    /// <summary>The tabs, by tab value; the colorizers paint their grounds.</summary>
    public readonly List<SimpleButton> buttons = [];

    public readonly List<UIColorizer> colorizers = [];

    /// <summary>The selected tab.</summary>
    public LeaderboardRegionContent content;

    /// <summary>The tab runs <see cref="SetContent"/> first and then the action.</summary>
    public void BindClick(LeaderboardRegionContent content, Action action) =>
        LeaderboardTabs.BindClick(buttons[(int)content], () => SetContent(content, initialize: false), action);

    /// <summary>A region the player picks is kept on the device; the one restored on opening is not written again.</summary>
    public void SetContent(LeaderboardRegionContent newContent, bool initialize)
    {
        if (newContent == content && !initialize)
            return;

        content = newContent;
        UpdateContent();
        if (!initialize)
            PlayerManager.Instance.LocalData.SetLastLeaderboardRegionContent(content);
    }

    public void UpdateContent() => LeaderboardTabs.Paint(colorizers, grounds, (int)content, selectedColor, deselectedColor);

    public LeaderboardRegionContent GetSelectedTab() => content;

    // The grounds that the colorizers paint, ringed when selected.
    private readonly List<Box> grounds = [];

    public LeaderboardRegionTabController() =>
        this.Holding(LeaderboardTabs.Build(
            [
                ("TabCountry", LocalizationKey.LEADERBOARD_COUNTRY), ("TabContinent", LocalizationKey.LEADERBOARD_CONTINENT),
                ("TabWorld", LocalizationKey.LEADERBOARD_WORLD),
            ], buttons, colorizers, grounds, labels: null));
}
