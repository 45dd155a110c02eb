/*
 * Gives progress for each emote sent, and keeps a count only so that a match ending without one
 * can fail.
 */
namespace Lumaret.Game.Quests.Objectives;

/// <summary>Send emotes during matches.</summary>
public sealed class QuestObjectiveLogicSendEmoticons(QuestData questData) : QuestObjectiveLogic(questData)
{
    private int emojisSent;

    public override void EvaluateConditionsOnSendEmoji()
    {
        emojisSent++;
        ApplyProgressIncrement();
    }

    public override void EvaluateConditionsPostMatch()
    {
        if (emojisSent == 0)
            Fail();
    }
}
