/*
 * Connects the puzzle view's events to what they do: the communications menu opens and closes in
 * place, options open over the puzzle, and both resigning and going back from the end screen lead
 * to the levels through ShowLevels.
 */
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.TowersTavern;

/// <summary>Leaves a tower's levels for the levels screen, with the tower's reward when it is finished.</summary>
public sealed class MatchTowerPuzzleScreenLogic : ScreenLogic<MatchTowerPuzzleScreen>
{
    private PuzzlePlayfield Playfield => View.Playfield;

    public override void Initialize()
    {
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += ShowLevels;
        Playfield.EndscreenBackClicked += ShowLevels;
        // The tower and its gems are read at the click, not at wiring, so gems earned during play
        // count.
        View.EndScreenContinueClicked += () => TowerRewards.LeaveFinishedTower(Playfield.Tower, Playfield.EarnedFinalGems);
    }

    private void ShowLevels() => Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, Playfield.Tower);

    protected override void OnStart()
    {
        // Stopping ends the current track; the flag is a separate switch.
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }
}
