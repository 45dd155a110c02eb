using System.Buffers.Binary;
using System.Globalization;
using Morvane.Client.Transport;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    /// <summary>How long past its own auto-resignation a client keeps trying to learn how the game ended.</summary>
    private const float LostMatchGraceSeconds = 90;
    private const int SquareCount = 64;

    private MatchMirror? match;

    private ShotAllowance Shots => field ??= new ShotAllowance(Time);

    /// <summary>The game that was running at sign-in, until it is resumed or a search begins.</summary>
    private MatchMirror? resumable;

    /// <summary>Enters the match that was found: its updates are delivered from now on, the opening one first.</summary>
    public void StartMatch()
    {
        if (match is not { IsEntered: false } found)
            return;
        found.IsEntered = true;
        inbox.Post(DeliverMatchUpdates);
    }

    /// <summary>Leaves the match and forgets it. A game that is still running is resigned.</summary>
    public void StopMatch()
    {
        Command(MatchAction.Leave);
        match = null;
    }

    /// <summary>Leaves after the end of a game, which stays readable. Does nothing while a game is running.</summary>
    public void QuitMatch()
    {
        if (match is not { IsOver: true } ended)
            return;
        Command(MatchAction.Leave);
        ended.HasQuit = true;
    }

    /// <summary>The token with which <see cref="ResumeMatch"/> continues this match after a restart.</summary>
    public string GetResumeMatchData() => match is null ? "" : ResumeToken(match);

    /// <summary>True when the token names a game that was running at sign-in. It is reported as matched, then its updates follow.</summary>
    public bool ResumeMatch(string resumeMatchData)
    {
        if (resumable is not { } resumed || ResumeToken(resumed) != resumeMatchData)
            return false;

        (match, resumable, search) = (resumed, null, null);
        resumed.IsEntered = true;
        inbox.Post(() =>
        {
            ReportMatched(resumed);
            DeliverMatchUpdates();
        });
        Rejoin(resumed);
        return true;
    }

    /// <summary>Moves, or on the opponent's turn sets the premove; (0, 0) withdraws the premove.</summary>
    public void SetMatchMove(int fromIndex, int toIndex, char promotion = '\0')
    {
        if (fromIndex == 0 && toIndex == 0)
            Command(MatchAction.WithdrawPremove);
        else if (fromIndex is >= 0 and < SquareCount && toIndex is >= 0 and < SquareCount)
            Command(MatchAction.Move, new ClientMove { from = (short)fromIndex, to = (short)toIndex, promotion = promotion });
    }

    public void SetMatchUserData(ClientMatchUserData userData) =>
        Command(MatchAction.SetUserData, userData: BinaryPrimitives.ReadUInt64LittleEndian(userData.data));

    public bool CanPostMatchMessage() => isOnline && match is { HasQuit: false };

    /// <summary>Whether a shot may be posted now and the server will pass it on.</summary>
    public bool CanPostShot() => CanPostMatchMessage() && Shots.HasShot;

    /// <summary>A shot beyond the server's allowance is not posted at all.</summary>
    public void PostMatchMessage(byte emoticonId)
    {
        if (match is { HasQuit: false, Id: var id } && (emoticonId != MatchMessages.Shot || Shots.TryTake()))
            Notify(hub => hub.PostMatchMessage(id, emoticonId));
    }

    /// <summary>Resigns; before both sides have moved this aborts the game instead.</summary>
    public void ForfeitMatch() => Command(MatchAction.Resign);

    public void RequestMatchDraw() => Command(MatchAction.OfferDraw);

    public void AcceptMatchDraw() => Command(MatchAction.AcceptDraw);

    public void DeclineMatchDraw() => Command(MatchAction.DeclineDraw);

    public void RequestRematch() => Command(MatchAction.OfferRematch);

    public void AcceptRematch() => Command(MatchAction.AcceptRematch);

    public void DeclineRematch() => Command(MatchAction.DeclineRematch);

    void ILinkListener.MatchUpdated(MatchUpdate update)
    {
        if (!isOnline)
            return;
        if (update.MatchId == match?.Id)
        {
            roundTrip = match.Receive(update, arrival) ?? roundTrip;
            DeliverMatchUpdates();
        }
        else
        {
            // A game that was left still counts.
            TakeOwnRecord(update);
        }
    }

    void ILinkListener.MatchMessagePosted(ulong matchId, byte message)
    {
        if (match is { IsEntered: true, HasQuit: false } && match.Id == matchId)
            handlers.MatchMessage?.Invoke(new ClientMessage { emoticonId = message, time = match.Duration });
    }

    void ILinkListener.MatchGone(ulong matchId)
    {
        if (match?.Id == matchId)
            LoseMatch(match);
    }

    private static string ResumeToken(MatchMirror mirror) => mirror.Id.ToString("x16", CultureInfo.InvariantCulture);

    private void Command(MatchAction action, ClientMove? move = null, ulong? userData = null)
    {
        if (match is not { HasQuit: false })
            return;
        var command = match.Issue(action, move, userData);
        Notify(hub => hub.Play(command));
    }

    private void DeliverMatchUpdates()
    {
        while (match is { IsEntered: true } current && current.ShowNext(out var opensGame) is { } update)
        {
            TakeOwnRecord(update);
            if (update.Communication is { } communication)
                handlers.MatchCommunication?.Invoke(communication);
            else
                handlers.Match?.Invoke();

            // Callers only set a game up on its first update and start its clocks on the second.
            if (opensGame && match == current)
                handlers.Match?.Invoke();
        }
    }

    private void TakeOwnRecord(MatchUpdate update)
    {
        if (update.Settlement is { State: ClientPlayerInfoState.Updated } settlement)
            account?.Info = settlement.Own;
    }

    private void RestoreMatchOrSearch(RunningMatch? running)
    {
        if (match is not null)
        {
            Rejoin(match);
        }
        else if (search is null)
        {
            resumable = running is null ? null : new MatchMirror(running.Seat, running.Current, arrival, Time);
        }
        else if (running?.Seat.Ticket == search.Ticket)
        {
            // The search succeeded, but word of it was lost with the connection.
            var (id, seen) = (running.Current.MatchId, running.Seat.Opening.Sequence);
            Notify(hub => hub.RejoinMatch(id, seen));
            TakeSeat(running.Seat);
        }
        else
        {
            Notify(search.Send);
        }
    }

    private void Rejoin(MatchMirror mirror)
    {
        if (mirror.IsGone)
            return;
        var (id, seen) = (mirror.Id, mirror.Seen);
        Notify(hub => hub.RejoinMatch(id, seen));
        foreach (var command in mirror.UnconfirmedCommands)
            Notify(hub => hub.Play(command));
    }

    private void GiveUpLostMatch()
    {
        if (!isOnline && match is { IsGone: false } && match.DisconnectedTime > GetConfiguration().autoResignTime + LostMatchGraceSeconds)
            LoseMatch(match);
    }

    /// <summary>An unfinished game ends with one update without a board; after a finished one there is only no rematch to be had.</summary>
    private void LoseMatch(MatchMirror lost)
    {
        lost.IsGone = true;
        if (lost.HasQuit)
            return;

        if (lost.Settlement is not null)
        {
            handlers.MatchCommunication?.Invoke(ClientMatchCommunication.Quit);
            return;
        }

        match = null;
        handlers.Match?.Invoke();
    }
}
