/*
 * Builds one button per caption and keeps each with its light and label in a shared list, where
 * position is the tab's index. A click goes through Pick to SelectedIndex, whose setter repaints
 * every tab, and then to the event.
 */
namespace Lumaret.Foundation.Widgets;

/// <summary>A row of tabs of which one is lit.</summary>
public sealed class TabBar : Component
{
    private readonly List<(SimpleButton Button, Box Light, LocalizationController Label)> tabs = [];

    public TabBar(IEnumerable<Caption> captions)
    {
        this.With(new Box(Palette.Well, Metrics.Radius), new RowGroup { Padding = 8, Spacing = 8 })
            .Height(Metrics.SmallButtonHeight + Metrics.SmallGap)
            .Holding(captions.Select(CreateTab));
        // Comes last because the lazy Select runs CreateTab only when enumerated, and the setter
        // can light only tabs already listed.
        SelectedIndex = 0;
    }

    /// <summary>Raised when the player picks another tab, not when code does.</summary>
    public event Action<int>? Selected;

    /// <summary>
    /// An index outside the list leaves every tab unlit.
    /// </summary>
    public int SelectedIndex
    {
        get;
        set
        {
            field = value;
            for (var i = 0; i < tabs.Count; i++)
            {
                tabs[i].Light.Enabled = i == value;
                tabs[i].Label.UIColor = i == value ? ButtonRank.Primary.Text : TextStyle.Note.Color;
            }
        }
    }

    public SimpleButton this[int index] => tabs[index].Button;

    private SimpleButton CreateTab(Caption caption, int index)
    {
        // Less by the row's padding of 8, so the inner corners follow the outer ones.
        const float radius = Metrics.Radius - 8;
        var light = ButtonRank.Primary.Shade(new Box { Radius = radius });
        var label = caption.ToLabel(TextStyle.Strong);
        var button = Kit.Clickable(light.Holding(label.Fill(new Edges(Metrics.SmallGap, 0))), radius).Flex().BindClick(() => Pick(index));
        tabs.Add((button, light, label));
        return button;
    }

    private void Pick(int index)
    {
        if (index == SelectedIndex)
            return;

        // Set before the event, so handlers already read the new index.
        SelectedIndex = index;
        Selected?.Invoke(index);
    }
}
