using System.Globalization;

namespace Lumaret.Game.Match.Replay;

/// <summary>Turns a press on an entry of the move text into a jump to that entry's move.</summary>
/// <param name="pgnText">The move text, whose links carry an entry's index.</param>
public sealed class PgnMoveLink(Label pgnText) : Component, IPressHandler
{
    private readonly Label pgnText = pgnText;

    /// <summary>A press between the entries reaches none.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (int.TryParse(pgnText.LinkAt(pointer.Position), NumberStyles.None, CultureInfo.InvariantCulture, out var entry))
            MatchReplayScreen.Instance.GoToMoveIndex(entry);
    }
}
