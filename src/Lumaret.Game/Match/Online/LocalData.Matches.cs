using System.Globalization;

namespace Lumaret.Game.Online.LocalSaves;

// The setup of matches, and what outlives an interrupted one: the device's part of a match.
public sealed partial class LocalData
{
    private MatchFriendScreenData? resumeFriendTerms;

    /// <summary>The terms of the friendly match to resume, if it was one.</summary>
    public MatchFriendScreenData? ResumeMatchDataFriendScreenData =>
        resumeFriendTerms ??= RecordJson.TryRead<MatchFriendScreenData>(resumeMatchDataFriendScreenDataJson, out var terms) ? terms : null;

    /// <summary>
    /// The terms of the tavern match to resume, if it was one. The time added per move is not kept. Only this record writes the text,
    /// so one that does not hold four whole numbers is thrown at the caller rather than read as no tavern match.
    /// </summary>
    public ClientMatchTavernInfo? ResumeMatchTavernInfo
    {
        get
        {
            if (resumeMatchDataClientMatchTavernInfo.Length == 0)
                return null;

            var terms = resumeMatchDataClientMatchTavernInfo.Split('/');
            if (terms.Length != 4)
                throw new FormatException($"Tavern terms to resume are not four numbers: {resumeMatchDataClientMatchTavernInfo}");
            int Term(int index) => int.Parse(terms[index], CultureInfo.InvariantCulture);
            return new ClientMatchTavernInfo
            {
                matchTime = Term(0),
                wagerCurrencyIndex = Term(1),
                wagerCurrencyAmount = Term(2),
                wagerCurrencyRewardAmount = Term(3),
            };
        }
    }

    public void SetAiSettingsIndices(int colorIndex, int difficultyIndex, int timeIndex, int helpIndex)
    {
        if ((AiColorIndex, AiDifficultyIndex, AiTimeIndex, AiHelpIndex) == (colorIndex, difficultyIndex, timeIndex, helpIndex))
            return;

        (aiColorIndex, aiDifficultyIndex, aiTimeIndex, aiHelpIndex) = (colorIndex, difficultyIndex, timeIndex, helpIndex);
        WriteNow();
    }

    public void SetFriendSettingsIndices(int colorIndex, int wagerIndex, int timeIndex)
    {
        if ((FriendColorIndex, FriendWagerIndex, FriendTimeIndex) == (colorIndex, wagerIndex, timeIndex))
            return;

        (friendColorIndex, friendWagerIndex, friendTimeIndex) = (colorIndex, wagerIndex, timeIndex);
        WriteNow();
    }

    public void SetResumeMatchData(string resumeMatchData, MatchScreenData? matchScreenData)
    {
        matchScreenData?.isResumeMatch = false;
        this.resumeMatchData = resumeMatchData;
        resumeFriendTerms = matchScreenData?.friendMatchData;
        resumeMatchDataFriendScreenDataJson = resumeFriendTerms == null ? "" : RecordJson.Write(resumeFriendTerms);
        resumeMatchDataClientMatchTavernInfo = matchScreenData?.matchTavernInfo is { } tavern
            ? $"{(int)tavern.matchTime}/{tavern.wagerCurrencyIndex}/{tavern.wagerCurrencyAmount}/{tavern.wagerCurrencyRewardAmount}"
            : "";
        WriteNow();
    }

    /// <summary>Kept with every move, so that a game that the program did not live to see end is still stored whole.</summary>
    public void SetResumeReplayMoves(string moves)
    {
        if (ResumeReplayMoves == moves)
            return;

        resumeReplayMoves = moves;
        WriteLater();
    }

    /// <summary>Writes nothing by itself.</summary>
    public void ResetResumeMatchData()
    {
        resumeMatchData = resumeMatchDataFriendScreenDataJson = resumeMatchDataClientMatchTavernInfo = resumeReplayMoves = "";
        resumeFriendTerms = null;
    }

    public int GetCapturedPieceWithPlayer(string pieceAndPlayer) => FindCaptures(pieceAndPlayer)?.number ?? 0;

    public void SaveCapturedPieceWithPlayer(string pieceAndPlayer, int amount)
    {
        if (FindCaptures(pieceAndPlayer) is { } captures)
            captures.number = amount;
        else
            LastMatchCapturedPiecesState.Add(new(amount, pieceAndPlayer));
        WriteLater();
    }

    /// <summary>Forgets the captured pieces of the last match, written at the end of the frame.</summary>
    public void ResetCapturedPiecesLocalData()
    {
        LastMatchCapturedPiecesState.Clear();
        WriteLater();
    }

    private IntAndString? FindCaptures(string pieceAndPlayer) => LastMatchCapturedPiecesState.Find(entry => entry.name == pieceAndPlayer);
}
