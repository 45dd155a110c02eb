/*
 * Steps an index through a list of captions with two arrows and shows the chosen caption between
 * them. The setters of the options, the index and the wrapping all go through Change, which stores
 * the value and then refreshes both arrows and the label. An arrow click goes through Move, which
 * sets the index first and raises Selected after, so handlers already read the new choice.
 */
namespace Lumaret.Foundation.Widgets;

/// <summary>One of several options between two arrows.</summary>
public sealed class ArrowSelector : Component
{
    public ArrowSelector() =>
        this.With(new Box(Palette.Well, Metrics.Radius), new RowGroup { Spacing = Metrics.SmallGap, Padding = Metrics.SmallGap })
            .Height(Metrics.ButtonHeight)
            .Holding(PreviousButton.BindClick(() => Move(-1)), Label.Flex(), NextButton.BindClick(() => Move(1)));

    /// <summary>Raised when the player picks another option, not when code does.</summary>
    public event Action<int>? Selected;

    public IconButton PreviousButton { get; } = Kit.IconButton("ArrowLeft", width: 104);

    public IconButton NextButton { get; } = Kit.IconButton("ArrowRight", width: 104);

    public LocalizationController Label { get; } = Kit.Text(TextStyle.Strong);

    /// <summary>Off: an arrow is disabled at its end of the list.</summary>
    public bool WrapsAround { get; set => Change(ref field, value); } = true;

    public IReadOnlyList<Caption> Options { get; set => Change(ref field, value); } = [];

    public int SelectedIndex { get; set => Change(ref field, value); }

    private void Move(int step)
    {
        // Adding the count keeps the remainder from going negative: with 3 options, a step of -1
        // from 0 gives 2. WrapsAround is not checked here; only the disabled arrows stop a click
        // at the ends.
        SelectedIndex = (SelectedIndex + step + Options.Count) % Options.Count;
        Selected?.Invoke(SelectedIndex);
    }

    private void Change<T>(ref T storage, T value)
    {
        // Stored first, because the lines below read the properties again.
        storage = value;
        PreviousButton.Interactable = Options.Count > 1 && (WrapsAround || SelectedIndex > 0);
        NextButton.Interactable = Options.Count > 1 && (WrapsAround || SelectedIndex < Options.Count - 1);
        // An index outside the list finds the default caption instead of throwing in the lookup.
        Options.ElementAtOrDefault(SelectedIndex).ShowIn(Label);
    }
}
