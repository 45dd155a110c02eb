using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The daily quests.</summary>
public static class QuestSteps
{
    /// <summary>From the main menu, through the profile.</summary>
    public static GameDriver OpenQuests(this GameDriver game)
    {
        return game.OpenChapter(LocalizationKey.GENERIC_QUESTS, Screen.Quests);
    }

    /// <summary>The shipped objective of a text key, by its target when the key has several.</summary>
    public static QuestObjectiveData Objective(this GameDriver game, string key, int? target = null) =>
        game.Run(() => QuestObjectiveCollection.Shipped.AllObjectives.First(objective =>
            objective.LocalizationKey.ToString() == key && (target is null || objective.ObjectiveProgressBarNumber == target)));

    /// <summary>Shipped objectives by text key, such as "QUEST_OBJECTIVE_6_1_x" with its target 3.</summary>
    public static GameDriver GiveQuests(this GameDriver game, params (string Key, int Target)[] quests) =>
        game.GiveQuests([.. quests.Select(quest => game.Objective(quest.Key, quest.Target))]);

    /// <summary>Puts these quests in the slots of today's batch, as pending ones.</summary>
    public static GameDriver GiveQuests(this GameDriver game, params QuestObjectiveData[] objectives)
    {
        game.Run(() =>
        {
            var quests = QuestManager.Instance.ActiveQuests;
            quests.Clear();
            quests.AddRange(objectives.Select(objective => new QuestData(objective)));
        });
        return game;
    }

    public static List<QuestData> Quests(this GameDriver game) => game.Run(() => QuestManager.Instance.ActiveQuests.ToList());

    public static QuestsScreen QuestsScreen(this GameDriver game) => game.Find<QuestsScreen>();
}
