using System.Buffers.Binary;
using System.Globalization;
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>The link to the match that the player sits at: the commands sent into it and the updates delivered from it.</summary>
internal sealed class MatchLink(Connection connection, AccountSession session)
{
    /// <summary>How long past its own auto-resignation a client keeps trying to learn how the game ended.</summary>
    private const float LostMatchGraceSeconds = 90;
    private const int SquareCount = 64;

    public MatchMirror? Current { get; private set; }

    /// <summary>The game that was running at sign-in, until it is resumed or a search begins.</summary>
    public MatchMirror? Resumable { get; set; }

    private ShotAllowance Shots => field ??= new ShotAllowance(connection.Time);

    private ClientAPI? Handlers => connection.Handlers;

    public static string ResumeToken(MatchMirror mirror) => mirror.Id.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Sits down at a match, whose updates are delivered once it has been entered.</summary>
    public void Take(MatchMirror mirror) => Current = mirror;

    /// <summary>Forgets the match and the one that could be resumed, as at a sign-out.</summary>
    public void Forget() => (Current, Resumable) = (null, null);

    /// <inheritdoc cref="ClientAPI.StartMatch"/>
    public void Enter()
    {
        if (Current is not { IsEntered: false } found)
            return;
        found.IsEntered = true;
        connection.Inbox.Post(DeliverUpdates);
    }

    /// <inheritdoc cref="ClientAPI.StopMatch"/>
    public void Stop()
    {
        Command(MatchAction.Leave);
        Current = null;
    }

    /// <inheritdoc cref="ClientAPI.QuitMatch"/>
    public void Quit()
    {
        if (Current is not { IsOver: true } ended)
            return;
        Command(MatchAction.Leave);
        ended.HasQuit = true;
    }

    /// <inheritdoc cref="ClientAPI.SetMatchMove"/>
    public void SetMove(int fromIndex, int toIndex, char promotion)
    {
        if (fromIndex == 0 && toIndex == 0)
            Command(MatchAction.WithdrawPremove);
        else if (fromIndex is >= 0 and < SquareCount && toIndex is >= 0 and < SquareCount)
            Command(MatchAction.Move, new ClientMove { from = (short)fromIndex, to = (short)toIndex, promotion = promotion });
    }

    public void SetUserData(ClientMatchUserData userData) =>
        Command(MatchAction.SetUserData, userData: BinaryPrimitives.ReadUInt64LittleEndian(userData.data));

    public bool CanPostMessage() => connection.IsOnline && Current is { HasQuit: false };

    public bool CanPostShot() => CanPostMessage() && Shots.HasShot;

    /// <inheritdoc cref="ClientAPI.PostMatchMessage"/>
    public void PostMessage(byte emoticonId)
    {
        if (Current is { HasQuit: false, Id: var id } && (emoticonId != MatchMessages.Shot || Shots.TryTake()))
            connection.Notify(hub => hub.PostMatchMessage(id, emoticonId));
    }

    public void Command(MatchAction action, ClientMove? move = null, ulong? userData = null)
    {
        if (Current is not { HasQuit: false })
            return;
        var command = Current.Issue(action, move, userData);
        connection.Notify(hub => hub.Play(command));
    }

    public void Updated(MatchUpdate update)
    {
        if (!connection.IsOnline)
            return;
        if (update.MatchId == Current?.Id)
        {
            connection.RoundTrip = Current.Receive(update, connection.Arrival) ?? connection.RoundTrip;
            DeliverUpdates();
        }
        else
        {
            // A game that was left still counts.
            TakeOwnRecord(update);
        }
    }

    public void MessagePosted(ulong matchId, byte message)
    {
        if (Current is { IsEntered: true, HasQuit: false } && Current.Id == matchId)
            Handlers?.OnMatchMessageCallback(new ClientMessage { emoticonId = message, time = Current.Duration });
    }

    public void Held(ulong matchId, bool isHeld)
    {
        if (Current?.Id == matchId)
            Current.Hold(isHeld, connection.Arrival);
    }

    public void Gone(ulong matchId)
    {
        if (Current?.Id == matchId)
            Lose(Current);
    }

    public void ConnectionLost() => Current?.ConnectionLost();

    public void DeliverUpdates()
    {
        while (Current is { IsEntered: true } current && current.ShowNext(out var opensGame) is { } update)
        {
            TakeOwnRecord(update);
            if (update.Communication is { } communication)
                Handlers?.OnMatchCommunicationCallback(communication);
            else
                Handlers?.OnMatchCallback();

            // Callers only set a game up on its first update and start its clocks on the second.
            if (opensGame && Current == current)
                Handlers?.OnMatchCallback();
        }
    }

    /// <summary>Tells the server again where the player sits, and repeats the commands that it may not have had.</summary>
    public void Rejoin(MatchMirror mirror)
    {
        if (mirror.IsGone)
            return;
        var (id, seen) = (mirror.Id, mirror.Seen);
        connection.Notify(hub => hub.RejoinMatch(id, seen));
        foreach (var command in mirror.UnconfirmedCommands)
            connection.Notify(hub => hub.Play(command));
    }

    public void GiveUpIfLost()
    {
        var autoResignTime = (connection.Configuration?.Timings ?? default).autoResignTime;
        if (!connection.IsOnline && Current is { IsGone: false } && Current.DisconnectedTime > autoResignTime + LostMatchGraceSeconds)
            Lose(Current);
    }

    private void TakeOwnRecord(MatchUpdate update)
    {
        if (update.Settlement is { State: ClientPlayerInfoState.Updated } settlement)
            session.Account?.Info = settlement.Own;
    }

    /// <summary>An unfinished game ends with one update without a board; after a finished one there is only no rematch to be had.</summary>
    private void Lose(MatchMirror lost)
    {
        lost.IsGone = true;
        if (lost.HasQuit)
            return;

        if (lost.Settlement is not null)
        {
            Handlers?.OnMatchCommunicationCallback(ClientMatchCommunication.Quit);
            return;
        }

        Current = null;
        Handlers?.OnMatchCallback();
    }
}
