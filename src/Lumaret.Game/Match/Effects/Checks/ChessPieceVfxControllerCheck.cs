namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>A pack's way of threatening a king. It lasts as long as the check does.</summary>
public abstract class ChessPieceVfxControllerCheck : ChessPieceVfxController
{
    public override bool ShouldReplayOnEnable() => true;

    public override VfxControllerType GetControllerType() => VfxControllerType.Check;
}
