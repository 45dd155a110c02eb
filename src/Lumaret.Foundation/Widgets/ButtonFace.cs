namespace Lumaret.Foundation.Widgets;

/// <summary>The raised look of a button: a glossy cap on a dark lip, following the button's state.</summary>
public sealed class ButtonFace : Component
{
    private const float GlossHeight = 34;
    private const float DisabledOpacity = 0.6f;

    private readonly SimpleButton button;
    private readonly SceneNode content;
    private readonly Box lip = new() { Radius = Metrics.Radius };
    private readonly Box cap = new() { Radius = Metrics.Radius };
    private readonly Box hover = new(Palette.Hover, Metrics.Radius);
    private readonly UIColorizer colorizer = new();
    private readonly Box gloss = new(Palette.Gloss, Box.Round);
    private ButtonRank? shown;

    public ButtonFace(SimpleButton button, ButtonRank rank, SceneNode content)
    {
        (this.button, this.content) = (button, content);
        this.With(new StackGroup { Padding = new Edges(Bottom: Metrics.LipHeight) }).Holding(
            lip.Fill(new Edges(Top: Metrics.LipHeight)).OutsideLayout(),
            cap.With(colorizer).Holding(gloss.DockTop(GlossHeight, offset: 9, sideMargin: 16), hover),
            content);
        button.StateChanged += Refresh;
        Rank = rank;
    }

    /// <summary>What colours the cap by the rank.</summary>
    public UIColorizer Colorizer => colorizer;

    /// <summary>The raised ground under the content, coloured by the rank.</summary>
    public Box Cap => cap;

    /// <summary>The dark lip beneath the cap, coloured by the rank.</summary>
    public Box Lip => lip;

    /// <summary>The shine across the top of the cap.</summary>
    public Box Gloss => gloss;

    /// <summary>Set: a button that is not interactable keeps its rank's colours, for an owner that shows it its own way.</summary>
    public bool KeepsRankWhenDisabled
    {
        get;
        set
        {
            (field, shown) = (value, null);
            Refresh();
        }
    }

    public ButtonRank Rank
    {
        get;
        set
        {
            field = value;
            if (button is DisableableTextButton text)
                (text.BackgroundColorizer, text.EnabledBackgroundColor, text.EnabledTextColor) = (colorizer, value.Fill, value.Text);

            Refresh();
        }
    }

    private void Refresh()
    {
        hover.Enabled = button is { IsHovered: true, Interactable: true };
        var isGrey = !button.Interactable && !KeepsRankWhenDisabled;
        var rank = isGrey ? ButtonRank.Disabled : Rank;
        if (rank == shown)
            return;

        shown = rank;
        rank.Shade(cap);
        lip.Color = rank.Lip;
        (button as SimpleTextButton)?.LocalizationController.UIColor = rank.Text;
        foreach (var image in content.GetComponentsInChildren<Image>(includeInactive: true))
            (image.IsGreyscale, image.Alpha) = (isGrey, isGrey ? DisabledOpacity : 1);
    }
}
