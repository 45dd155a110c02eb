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

    protected LeaderboardTabStrip(IReadOnlyList<(string Icon, Caption Caption)> tabs, bool labelled)
    {
        foreach (var (icon, caption) in tabs)
        {
            var ground = new Box { Radius = Metrics.Radius };
            var label = caption.ToLabel(TextStyle.Small);
            var content = labelled
                ? Kit.Row(Metrics.SmallGap / 2, Kit.Icon(icon, 56), label).Aligned(Anchor.Center)
                : Kit.Row(Kit.Icon(icon, 64)).Aligned(Anchor.Center);
            var button = Kit.Clickable(Kit.Layer(ground, content)).Flex();
            buttons.Add(button);
            colorizers.Add(ground);
            localizationControllers.Add(label);
        }

        this.Holding(Kit.Row(Metrics.SmallGap, [.. buttons]));
    }

    public UIColor selectedColor { get; set; } = UIColor.Yellow_F4BE2D;

    public UIColor deselectedColor { get; set; } = UIColor.White_FFFFFF;

    public List<SimpleButton> buttons { get; } = [];

    public List<Box> colorizers { get; } = [];

    protected List<LocalizationController> localizationControllers { get; } = [];

    protected T content { get; private set; }

    /// <summary>The tab runs <see cref="SetContent"/> first and then the action.</summary>
    public void BindClick(T tab, Action action) => buttons[ToInt(tab)].Clicked += () =>
    {
        SetContent(tab, initialize: false);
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
            var selected = index == ToInt(content);
            ApplyTo(selected ? selectedColor : deselectedColor, colorizers[index], selected ? SelectedOpacity : DeselectedOpacity);
            (colorizers[index].OutlineColor, colorizers[index].OutlineWidth) = (GetColor(selectedColor), selected ? OutlineWidth : 0);
            localizationControllers[index].UIColor = selected ? selectedColor : deselectedColor;
        }
    }

    private static int ToInt(T value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}

/// <summary>The time classes: bullet, blitz, rapid and the tavern.</summary>
public sealed class LeaderboardTabController() : LeaderboardTabStrip<LeaderboardContent>(
    [
        ("TabBullet", LocalizationKey.QUICK_MATCH_BULLET), ("TabBlitz", LocalizationKey.QUICK_MATCH_BLITZ),
        ("TabRapid", LocalizationKey.QUICK_MATCH_RAPID), ("TabTavern", ExtraTextKey.LEADERBOARD_TAVERN),
    ],
    labelled: true);

/// <summary>The regions: the player's country, continent and the world. The choice is kept on the device.</summary>
public sealed class LeaderboardRegionTabController() : LeaderboardTabStrip<LeaderboardRegionContent>(
    [
        ("TabCountry", LocalizationKey.LEADERBOARD_COUNTRY), ("TabContinent", LocalizationKey.LEADERBOARD_CONTINENT),
        ("TabWorld", LocalizationKey.LEADERBOARD_WORLD),
    ],
    labelled: true)
{
    protected override void OnContentStored(bool initialize)
    {
        if (!initialize)
            PlayerManager.Instance.LocalData.SetLastLeaderboardRegionContent(content);
    }
}
