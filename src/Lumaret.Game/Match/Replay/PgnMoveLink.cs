using System.Globalization;

namespace Lumaret.Game.Match.Replay;

/// <summary>Turns a press on an entry of the move text into a jump to that entry's move.</summary>
/// <param name="pgnText">The move text, whose links carry an entry's index.</param>
public sealed class PgnMoveLink(Label pgnText) : Component, IPressHandler
{
    private readonly Label pgnText = pgnText;

    // The window asks for the cursor between frames, where no host is current.
    private readonly InputSystem input = Host.Current.Input;

    public Cursor Cursor => EntryAt(input.PointerPosition) is null ? Cursor.Arrow : Cursor.Hand;

    /// <summary>A press between the entries reaches none.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (EntryAt(pointer.Position) is { } entry)
            MatchReplayScreen.Instance.GoToMoveIndex(entry);
    }

    private int? EntryAt(Vector2 canvasPoint) =>
        int.TryParse(pgnText.LinkAt(canvasPoint), NumberStyles.None, CultureInfo.InvariantCulture, out var entry) ? entry : null;
}
