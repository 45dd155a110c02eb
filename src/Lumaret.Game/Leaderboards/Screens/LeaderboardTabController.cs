using System.Globalization;

using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

/// <summary>A strip of tabs, one per value of <typeparamref name="T"/>; the selected one is gold.</summary>
public abstract class LeaderboardTabStrip<T> : Component
    where T : struct, Enum
{
    // The grounds are washes of their colour, so that the labels, in the same colours, stand out on them.
    private const float SelectedOpacity = 0.22f;
    private const float DeselectedOpacity = 0.1f;

    // The selected tab is also ringed in its colour.
    private const float OutlineWidth = 4;

    // The grounds that the colorizers paint, ringed when selected.
    private readonly List<Box> grounds = [];

    protected LeaderboardTabStrip(IReadOnlyList<(string Icon, Caption Caption)> tabs)
    {
        foreach (var (icon, caption) in tabs)
        {
            var ground = new Box { Radius = Metrics.Radius };
            var label = caption.ToLabel(TextStyle.Small);
            var content = Kit.Row(Metrics.SmallGap / 2, Kit.Icon(icon, 56), label).Aligned(Anchor.Center);
            var button = Kit.Clickable(Kit.Layer(ground.With(new UIColorizer().Also(colorizers.Add)), content)).Flex();
            buttons.Add(button);
            grounds.Add(ground);
            labels.Add(label);
        }

        this.Holding(Kit.Row(Metrics.SmallGap, [.. buttons]));
    }

    public UIColor selectedColor = UIColor.Yellow_F4BE2D;

    public UIColor deselectedColor = UIColor.White_FFFFFF;

    /// <summary>The tabs, by tab value; the colorizers paint their grounds.</summary>
    public readonly List<SimpleButton> buttons = [];

    public readonly List<UIColorizer> colorizers = [];

    /// <summary>The selected tab.</summary>
    public T content;

    /// <summary>The tabs' captions, by tab value.</summary>
    protected readonly List<LocalizationController> labels = [];

    /// <summary>The tab runs <see cref="SetContent"/> first and then the action.</summary>
    public void BindClick(T content, Action action) => buttons[ToInt(content)].Clicked += () =>
    {
        SetContent(content, initialize: false);
        action();
    };

    public void SetContent(T newContent, bool initialize)
    {
        if (EqualityComparer<T>.Default.Equals(newContent, content) && !initialize)
            return;

        content = newContent;
        UpdateContent();
        OnContentStored(initialize);
    }

    public T GetSelectedTab() => content;

    protected virtual void OnContentStored(bool initialize)
    {
    }

    protected virtual void UpdateContent()
    {
        for (var index = 0; index < colorizers.Count; index++)
        {
            var selected = IsSelected(index);
            colorizers[index].Set(selected ? selectedColor : deselectedColor, selected ? SelectedOpacity : DeselectedOpacity);
            (grounds[index].OutlineColor, grounds[index].OutlineWidth) = (GetColor(selectedColor), selected ? OutlineWidth : 0);
        }
    }

    protected bool IsSelected(int index) => index == ToInt(content);

    private static int ToInt(T value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}

/// <summary>The time classes: bullet, blitz, rapid and the tavern.</summary>
public sealed class LeaderboardTabController : LeaderboardTabStrip<LeaderboardContent>
{
    /// <summary>The tabs' captions, which take the tab's colour with its ground.</summary>
    public readonly List<LocalizationController> localizationControllers;

    public LeaderboardTabController()
        : base(
        [
            ("TabBullet", LocalizationKey.QUICK_MATCH_BULLET), ("TabBlitz", LocalizationKey.QUICK_MATCH_BLITZ),
            ("TabRapid", LocalizationKey.QUICK_MATCH_RAPID), ("TabTavern", ExtraTextKey.LEADERBOARD_TAVERN),
        ]) => localizationControllers = labels;

    protected override void UpdateContent()
    {
        base.UpdateContent();
        for (var index = 0; index < localizationControllers.Count; index++)
            localizationControllers[index].UIColor = IsSelected(index) ? selectedColor : deselectedColor;
    }
}

/// <summary>The regions: the player's country, continent and the world. The choice is kept on the device.</summary>
public sealed class LeaderboardRegionTabController() : LeaderboardTabStrip<LeaderboardRegionContent>(
    [
        ("TabCountry", LocalizationKey.LEADERBOARD_COUNTRY), ("TabContinent", LocalizationKey.LEADERBOARD_CONTINENT),
        ("TabWorld", LocalizationKey.LEADERBOARD_WORLD),
    ])
{
    protected override void OnContentStored(bool initialize)
    {
        if (!initialize)
            PlayerManager.Instance.LocalData.SetLastLeaderboardRegionContent(content);
    }
}
