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

/// <summary>How the two strips of the leaderboards are built and painted.</summary>
internal static class LeaderboardTabs
{
    // The grounds are washes of their colour, so that the labels, in the same colours, stand out on them.
    private const float SelectedOpacity = 0.22f;
    private const float DeselectedOpacity = 0.1f;

    // The selected tab is also ringed in its colour.
    private const float OutlineWidth = 4;

    /// <summary>One button per tab, in tab order, each an icon and a caption over a ground that a colorizer paints.</summary>
    public static RowGroup Build(IReadOnlyList<(string Icon, Caption Caption)> tabs, List<SimpleButton> buttons, List<UIColorizer> colorizers,
        List<Box> grounds, List<LocalizationController>? labels)
    {
        foreach (var (icon, caption) in tabs)
        {
            var ground = new Box { Radius = Metrics.Radius };
            var label = caption.ToLabel(TextStyle.Small);
            var content = Kit.Row(Metrics.SmallGap / 2, Kit.Icon(icon, 56), label).Aligned(Anchor.Center);
            buttons.Add(Kit.Clickable(Kit.Layer(ground.With(new UIColorizer().Also(colorizers.Add)), content)).Flex());
            grounds.Add(ground);
            labels?.Add(label);
        }

        return Kit.Row(Metrics.SmallGap, [.. buttons]);
    }

    /// <summary>The tab selects itself and then runs the action; what the button ran before stays bound.</summary>
    public static void BindClick(SimpleButton button, Action select, Action action) => button.Clicked += () =>
    {
        select();
        action();
    };

    /// <summary>The selected tab takes the selected colour, every other the deselected one.</summary>
    public static void Paint(List<UIColorizer> colorizers, List<Box> grounds, int selected, UIColor selectedColor, UIColor deselectedColor)
    {
        for (var index = 0; index < colorizers.Count; index++)
        {
            var isSelected = index == selected;
            colorizers[index].Set(isSelected ? selectedColor : deselectedColor, isSelected ? SelectedOpacity : DeselectedOpacity);
            (grounds[index].OutlineColor, grounds[index].OutlineWidth) = (GetColor(selectedColor), isSelected ? OutlineWidth : 0);
        }
    }
}
