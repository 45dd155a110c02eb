using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The puzzle towers: the yard, a tower's levels and its puzzles.</summary>
public static class TowerSteps
{
    /// <summary>From the main menu.</summary>
    public static GameDriver OpenTowerYard(this GameDriver game)
    {
        game.WaitFor(Screen.Main).Click(ExtraTextKey.MAIN_TOWERS.AsKey());
        return game.WaitFor(Screen.TowerYard);
    }

    public static TowerYardSlot YardSlotOf(this GameDriver game, string towerIndex) =>
        game.Find<TowerYardScreen>().Slots.First(slot => !slot.IsSlotEmpty && slot.Tower?.TowerIndex == towerIndex);

    /// <summary>From the yard: an owned tower's levels, or a locked one's selection page.</summary>
    public static GameDriver OpenYardTower(this GameDriver game, string towerIndex)
    {
        var slot = game.YardSlotOf(towerIndex);
        game.Run(() => game.Find<TowerYardScreen>().ScrollTo(slot));
        game.Step();
        game.Click(slot.TowerButton);
        return game.WaitFor(slot.IsUnlocked ? Screen.TowerLevels : Screen.TowerSelection);
    }

    /// <summary>From the levels screen, by the level's number from 1.</summary>
    public static GameDriver OpenLevel(this GameDriver game, int number)
    {
        var levels = game.Find<TowerLevelsScreen>();
        var screen = levels.Tower.TowerType == BaseTowerData.TowerTypeEnum.Adventure ? Screen.MatchTowerPuzzle : Screen.MatchABCPuzzle;
        game.Click(levels.TowerButtons[number - 1].Button);
        return game.WaitFor(screen);
    }

    public static PuzzlePlayfield PuzzlePlayfield(this GameDriver game) => game.Find<PuzzlePlayfield>();

    /// <summary>Plays the main line of the puzzle on the board, waiting out each reply, up to the solving move.</summary>
    public static GameDriver SolvePuzzle(this GameDriver game)
    {
        var playfield = game.PuzzlePlayfield();
        var line = playfield.CurrentTowerLevel.Puzzle.moveSequences[0].sequence;
        for (var ply = playfield.ChessBoardController.MoveIndex; ply < line.Count; ply += 2)
        {
            game.PlayMove(line[ply]);
            if (ply + 1 < line.Count)
                game.Advance(PuzzleChessBoardController.ReplyDelay + 0.1);
        }

        return game;
    }
}
