/*
 * Turns the client library's replies into log lines and into the state that the console draws
 * from. OnStart registers the handlers once; after that, each reply is logged through Reply, and
 * the named handlers go on to change fields such as gameState, from which DrawPass picks the
 * screen. Some handlers also call the client again, so one reply can lead to the next: a completed
 * matchmaking starts the match, whose board OnMatch then reads.
 */
using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Online.Console;

// Every reply is logged, and a few move the console on.
public sealed partial class Example
{
    private void RegisterReplyHandlers()
    {
        client.SetCreateUserCallback(OnCreateUser);
        client.SetSignInCallback(OnSignIn);
        client.SetSignUpCallback((status, json) => Reply("SignUp", status, json));
        client.SetResetAccountPasswordCallback((status, json) => Reply("ResetAccountPassword", status, json));
        client.SetDeleteAccountCallback(OnDeleteAccount);
        // This reply brings only a status, so the document is read from the client when it
        // arrives.
        client.SetConfigurationCallback(status => Reply("Configuration", status, client.GetConfigurationJson()));
        client.SetGeoLocationCallback((status, json) => Reply("GeoLocation", status, json));
        client.SetMatchmakingCallback(OnMatchmaking);
        client.SetMatchCallback(OnMatch);
        client.SetMatchMessageCallback(message => Reply("MatchMessage", message.EmoticonId, message.Time));
        client.SetPlayerInfoCallback((id, name, info, json) => Reply("PlayerInfo", id, name, info, json));
        client.SetMatchCommunicationCallback(OnMatchCommunication);
        client.SetUpdateLeaderboardCallback((status, json) => Reply("Leaderboard", status, json));
        client.SetRenameUserCallback((status, type, json) => Reply("RenameUser", status, type, json));
        client.SetFriendsQueryCallback((id, state) => Reply("FriendsQuery", id, state));
        // The state stays outside the invite because it tells what happened to it, not what it
        // offers.
        client.SetFriendMatchInviteCallback((id, mode, currency, amount, _, inviteId, state) =>
            OnFriendMatchInvite(new MatchInvite(id, mode, currency, amount, inviteId), state));
        client.SetFriendMatchInviteDeclinedCallback(OnFriendMatchInviteDeclined);
        client.SetTavernQueryCallback((id, table) => Reply("TavernQuery", id, table));
        client.SetSendMessageCallback((status, json) => Reply("SendMessage", status, json));
        client.SetMessageThreadsCallback((status, json) => Reply("MessageThreads", status, json));
        client.SetMessageChatCallback((status, json) => Reply("MessageChat", status, json));
        client.SetMessagePlayerIgnoreCallback(status => Reply("MessagePlayerIgnore", status));
        client.SetStatusCallback((status, json) => Reply("Status", status, json));
        client.SetPushTokenCallback((status, json) => Reply("PushToken", status, json));
    }

    /// <summary>
    /// Joins the values with spaces: "MatchMessage" with 3 and 120 gives "MatchMessage: 3 120".
    /// </summary>
    private void Reply(string name, params object[] values)
    {
        // The constructor recorded the thread. A mismatch is only reported; the reply is still
        // logged and handled where it arrived.
        if (Environment.CurrentManagedThreadId != mainThreadId)
            Log("NOT ON MAIN THREAD!", LogLevel.Error);

        Log($"{name}: {string.Join(' ', values)}");
    }

    private void OnCreateUser(ClientStatusCode status, string userName, string password, string suggestedDisplayName)
    {
        Reply("CreateUser", status, userName, suggestedDisplayName);
        if (status == ClientStatusCode.Ok)
        {
            (this.userName.Text, this.password.Text) = (userName, password);
            client.SetAuthenticationSettings(userName, password);
        }
        else if (status == ClientStatusCode.UsernameAlreadyExists)
        {
            // Set before the retry so that the field holds the new name. If that one is taken too,
            // the reply comes back here with another suggestion.
            displayName.Text = suggestedDisplayName;
            CreateUser();
        }
    }

    private void OnSignIn(ClientStatusCode status)
    {
        Reply("SignIn", status, client.GetConfigurationJson());
        // Any failure leads back to the signed-out screen; otherwise "Signing in..." would stay
        // up.
        gameState = status == ClientStatusCode.Ok ? GameState.Menu : GameState.None;
        if (status == ClientStatusCode.Ok)
            Log($"ID:{client.GetUserId()}");
    }

    private void OnDeleteAccount(ClientStatusCode status)
    {
        // Unlike a failed sign-in, a failed deletion leaves the state as it was.
        Reply("DeleteAccount", status);
        if (status == ClientStatusCode.Ok)
            gameState = GameState.None;
    }

    private void OnMatchmaking(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        Reply("Matchmaking", state, stage, confirmationProgress);
        matchmaking = (state, stage, confirmationProgress);
        if (state != ClientMatchmakingState.Matched)
            return;

        (gameState, testMoveIndex) = (GameState.Match, 0);
        // The opponent's details come back through the PlayerInfo callback, which only logs them.
        client.RequestPlayerInfo(client.GetMatchOpponentId());
        client.StartMatch();
    }

    /// <summary>
    /// The reply has no arguments, so the board is read from the client. An empty FEN abandons the
    /// match. Otherwise the pair of id and index tells a new match from an update: after (7, 0),
    /// another (7, 0) only refreshes the board, while (7, 1) clears the requests and restarts the
    /// test moves.
    /// </summary>
    private void OnMatch()
    {
        (boardState, boardFen) = (client.GetMatchBoardState(), client.GetMatchBoardFEN());
        Reply("Match", boardState, boardFen);
        if (boardFen.Length == 0)
        {
            Log("Bad match!", LogLevel.Warning);
            client.StopMatch();
            client.StopMatchmaking();
            resumeMatchData.Text = "";
            Enter(GameState.Menu, ClientFriendsUserState.Available);
        }
        else if ((client.GetMatchId(), client.GetMatchIndex()) is var game && game != (matchId, matchIndex))
        {
            (matchId, matchIndex) = game;
            (rematchRequest, drawRequest, testMoveIndex) = (false, false, 0);
            resumeMatchData.Text = client.GetResumeMatchData();
            Log($"New Match started {matchId} {matchIndex}");
        }
    }

    private void OnMatchCommunication(ClientMatchCommunication communication)
    {
        Reply("MatchCommunication", communication);
        // Or-ing keeps a request standing when a different communication follows; OnMatch clears
        // both for a new match.
        rematchRequest |= communication == ClientMatchCommunication.RematchRequest;
        drawRequest |= communication == ClientMatchCommunication.DrawRequest;
    }

    /// <summary>
    /// Removal ignores currency and amount, and takes out every entry that matches; an unknown
    /// invite changes nothing.
    /// </summary>
    private void OnFriendMatchInvite(MatchInvite invite, ClientFriendMatchInviteState state)
    {
        Reply("FriendMatchInvite", state, invite);
        if (state == ClientFriendMatchInviteState.Added)
            matchInvites.Add(invite);
        else if (state == ClientFriendMatchInviteState.Removed)
            matchInvites.RemoveAll(known => (known.id, known.gameMode, known.inviteId) == (invite.id, invite.gameMode, invite.inviteId));
    }

    private void OnFriendMatchInviteDeclined()
    {
        Reply("FriendMatchInviteDeclined");
        // Also stops matchmaking and shows the player as available again.
        ReturnToMenu();
    }
}
