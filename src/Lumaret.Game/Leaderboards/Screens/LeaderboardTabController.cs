using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>The time classes: bullet, blitz, rapid and the tavern. The selected tab is gold.</summary>
public sealed class LeaderboardTabController : Component
{
    public UIColor selectedColor = UIColor.Yellow_F4BE2D;

    public UIColor deselectedColor = UIColor.White_FFFFFF;

    /// <summary>The tabs, by tab value; the colorizers paint their grounds.</summary>
    public readonly List<SimpleButton> buttons = [];

    public readonly List<UIColorizer> colorizers = [];

    /// <summary>The tabs' captions, which take the tab's colour with its ground.</summary>
    public readonly List<LocalizationController> localizationControllers = [];

    /// <summary>The selected tab.</summary>
    public LeaderboardContent content;

    /// <summary>The tab runs <see cref="SetContent"/> first and then the action.</summary>
    public void BindClick(LeaderboardContent content, Action action) =>
        LeaderboardTabs.BindClick(buttons[(int)content], () => SetContent(content, initialize: false), action);

    public void SetContent(LeaderboardContent newContent, bool initialize)
    {
        if (newContent == content && !initialize)
            return;

        content = newContent;
        UpdateContent();
    }

    public void UpdateContent()
    {
        LeaderboardTabs.Paint(colorizers, grounds, (int)content, selectedColor, deselectedColor);
        for (var index = 0; index < localizationControllers.Count; index++)
            localizationControllers[index].UIColor = index == (int)content ? selectedColor : deselectedColor;
    }

    public LeaderboardContent GetSelectedTab() => content;

    // The grounds that the colorizers paint, ringed when selected.
    private readonly List<Box> grounds = [];

    public LeaderboardTabController() =>
        this.Holding(LeaderboardTabs.Build(
            [
                ("TabBullet", LocalizationKey.QUICK_MATCH_BULLET), ("TabBlitz", LocalizationKey.QUICK_MATCH_BLITZ),
                ("TabRapid", LocalizationKey.QUICK_MATCH_RAPID), ("TabTavern", ExtraTextKey.LEADERBOARD_TAVERN),
            ], buttons, colorizers, grounds, localizationControllers));
}
