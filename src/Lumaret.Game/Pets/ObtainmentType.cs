namespace Lumaret.Game.Pets;

/// <summary>How a pet family is earned. The numbers are what the catalogue stores.</summary>
public enum ObtainmentType
{
    Set = 0,
    Towers = 1,
    Iap = 2,
    Premium = 3,
    Elo = 4,
    Wins = 5,
    Video = 6,
    CollectPets = 7,
    WinVsAI = 8,
    TowerLevels = 9,
    Chessboards = 10,
    RandomVideo = 11,
    SaveProgress = 12,
    Infect = 13,
    TavernBets = 14,
}
