namespace Lumaret.Game.Towers.Abc;

/// <summary>One level of an ABC or Booster tower.</summary>
public sealed class ABCTowerLevelData
{
    public ChessABCData chessPuzzle = new();

    /// <summary>The strength the level was made for; carried, not read.</summary>
    public string playerEloAI = "";

    public ChessABCData Puzzle => chessPuzzle;

    public string PlayerEloAI => playerEloAI;
}
