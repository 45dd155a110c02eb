namespace Lumaret.Game.Match.Effects;

/// <summary>Plays one kind of effect for one side's pieces.</summary>
public abstract partial class ChessPieceVfxController : Component
{
    /// <summary>The moments of a game that have an effect.</summary>
    public enum VfxControllerType
    {
        PieceMove,
        PieceCaptured,
        Check,
        Checkmate,
        Count,
    }
}
