using static Lumaret.Game.Match.Replay.MatchReplayData;

namespace Lumaret.Game.Match.Replay;

/// <summary>A game's moves and then its result, as a scrolling score sheet. Rating a move touches no entry but its own.</summary>
public sealed class ReplayMoveList : Component, ScrollView.IScrollViewController
{
    private const int EntriesPerRow = 4;
    private const float RowHeight = 64;
    private const float NumberWidth = 84;
    private const float Inset = 10;
    private const UISettings.UIColor MoveColor = UISettings.UIColor.White_FFFFFF;

    private readonly ScrollView list = new() { Scrollbar = new Scrollbar() };
    private readonly List<string> notations = [];
    private readonly List<UISettings.UIColor> colors = [];
    private int lastHighlightedMove = -1;
    private bool shouldReveal;

    public ReplayMoveList() => this.With(new Box(Palette.Ink, Metrics.Radius) { OutlineColor = Palette.Raised, OutlineWidth = 4 })
        .Holding(list.Fill(Inset));

    /// <summary>Raised with the index of a move, or with the number of moves for the result.</summary>
    public event Action<int>? EntryClicked;

    public static string ResultOf(MatchReplayData replay) =>
        replay.EndGameResult == MatchReplayEndGameResult.Draw ? "½-½"
        : (replay.EndGameResult == MatchReplayEndGameResult.Win) == replay.IsPlayerBlack ? "0-1"
        : "1-0";

    public void SetMoves(IEnumerable<string> pgnMoves, string result)
    {
        notations.Clear();
        notations.AddRange([.. pgnMoves, result]);
        colors.Clear();
        colors.AddRange(notations.Select(_ => MoveColor));
        lastHighlightedMove = -1;
        list.Controller = this;
    }

    public void SetColor(int index, UISettings.UIColor color)
    {
        colors[index] = color;
        list.GetCellAtDataIndex(index / EntriesPerRow)?.RefreshCell();
    }

    /// <summary>Frames an entry, or none for -1, and brings it into view.</summary>
    public void HighlightMove(int index)
    {
        (lastHighlightedMove, shouldReveal) = (index, true);
        list.RefreshActiveCells();
    }

    /// <summary>An entry that is in view.</summary>
    public PgnMoveLink? LinkAt(int index) => (list.GetCellAtDataIndex(index / EntriesPerRow) as Row)?.Links[index % EntriesPerRow];

    public int GetNumberOfCells(ScrollView scrollView) => (notations.Count + EntriesPerRow - 1) / EntriesPerRow;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => RowHeight;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) =>
        scrollView.GetOrCreateCell(() => new Row(this)).Also(row => row.Show(dataIndex * EntriesPerRow));

    // Just after the screen was built, the list knows neither its size nor its length.
    protected override void OnLateUpdate()
    {
        if (!shouldReveal || list.ActiveCells.Count == 0)
            return;
        shouldReveal = false;
        var top = Math.Max(lastHighlightedMove, 0) / EntriesPerRow * RowHeight;
        list.ScrollPosition = Math.Min(top, Math.Max(list.ScrollPosition, top + RowHeight - list.ScrollRectSize));
    }

    /// <summary>Two full moves: a number, White's move and Black's, twice.</summary>
    private sealed class Row : ScrollViewCell
    {
        private readonly ReplayMoveList owner;
        private readonly LocalizationController[] numbers = [Number(), Number()];
        private readonly Box stripe = new(Palette.Night, Metrics.SmallRadius);
        private int first;

        public Row(ReplayMoveList owner)
        {
            this.owner = owner;
            Links = [.. Enumerable.Range(0, EntriesPerRow).Select(slot => new PgnMoveLink(() => owner.EntryClicked?.Invoke(first + slot)))];
            this.Holding(
                stripe,
                Kit.Row(Metrics.SmallGap / 2, numbers[0], Slot(Links[0]), Slot(Links[1]), numbers[1], Slot(Links[2]), Slot(Links[3]))
                    .Padded(new Edges(Right: Metrics.Gap)));
        }

        public PgnMoveLink[] Links { get; }

        public void Show(int firstEntry)
        {
            first = firstEntry;
            stripe.Enabled = firstEntry / EntriesPerRow % 2 == 1;
            RefreshCell();
        }

        public override void RefreshCell()
        {
            foreach (var (slot, link) in Links.Index())
            {
                var index = first + slot;
                link.SetActive(index < owner.notations.Count);
                if (link.ActiveSelf)
                    link.Show(owner.notations[index], owner.colors[index], index == owner.lastHighlightedMove);
                if (slot % 2 == 0)
                    numbers[slot / 2].SetDynamic(index < owner.notations.Count - 1 ? $"{index / 2 + 1}." : "");
            }
        }

        private static LocalizationController Number() => Kit.Text(TextStyle.Note.Right with { Wraps = false }).Width(NumberWidth);

        // An empty place keeps its width, so that the columns stay in line.
        private static SceneObject Slot(PgnMoveLink link) => Kit.Layer(link).Height(RowHeight).Flex();
    }
}
