using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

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
