/*
 * Offers the ways to find or rejoin an opponent: matchmaking, the tavern query, invitations to and
 * from friends, and resuming from typed data. DrawMenu lists them and DrawMatchmaking shows the
 * search in progress. New searches, invitations and acceptances go through Search, which clears
 * the last match's texts, stops an earlier search, starts the new one and then changes the state.
 * ResumeMatch changes the state only if the client agrees.
 */
using StartMode = Morvane.Protocol.Enumerations.ClientFriendsMatchInvitePlayerStartMode;

namespace Lumaret.Game.Online.Console;

// The ways to an opponent.
public sealed partial class Example
{
    /// <summary>Five minutes. The server finds nobody for a mode that its configuration lacks.</summary>
    private const uint DefaultGameMode = 3;

    private const int HighestGameMode = 10;
    private const uint FriendlyWagerCurrencyIndex = 1;
    private const uint FriendlyWagerCurrencyValue = 100;
    private const float TavernMinMatchTime = 60;
    private const float TavernMaxMatchTime = 900;

    private void DrawMenu()
    {
        view.Button("Begin Query Friends", () => client.StartFriendsQuery([.. FriendIds]));
        view.Button("End Query Friends", client.StopFriendsQuery);
        view.Button("Start MatchMaking", () => Search(() => client.StartMatchmaking(gameMode, matchmakingFlags)));
        // The with expression copies tavernTerms, so the shared terms keep their own times. The
        // search starts with both at 0, and the button in DrawMatchmaking can send 60 and 900
        // while it runs.
        view.Button("Start MatchMaking Tavern Query", () => Search(() => client.StartMatchmakingTavern(
            eloMode: 0, tavernTerms with { minMatchTime = 0, maxMatchTime = 0 })));
        DrawFriends();
        foreach (var invite in matchInvites)
        {
            var (id, mode, inviteId) = (invite.id, invite.gameMode, invite.inviteId);
            view.Label($"Invited by {id} {mode} {invite.wagerCurrencyIndex}={invite.wagerCurrencyValue} {inviteId}");
            view.Button("Accept", () => Answer(invite, () => Search(() => client.AcceptFriendlyMatchmaking(id, mode, inviteId))));
            view.Button("Decline", () => Answer(invite, () => client.DeclineFriendlyMatchmaking(id, mode, inviteId)));
        }

        if (resumeMatchData.Text.Length > 0)
            view.Button("Resume Match", ResumeMatch);

        // Neither caption nor value is part of the view's shape, so a drag changes gameMode
        // without rebuilding the track under the pointer. The range starts at 0, so the cast to
        // uint cannot wrap.
        view.Slider($"Gamemode ({gameMode})", (int)gameMode, 0, HighestGameMode, mode => gameMode = (uint)mode);
    }

    private void DrawFriends()
    {
        if (FriendIds is [])
            return;

        // The toggles act as one choice: a click stores its mode, and the next pass lights the one
        // that matches.
        foreach (var mode in Enum.GetValues<StartMode>())
            view.Toggle($"{mode}", mode == friendsPlayerStartMode, () => friendsPlayerStartMode = mode);

        foreach (var friend in FriendIds)
        {
            view.Button($"Invite {friend}", () => Search(() => client.StartFriendlyMatchmaking(
                friend, gameMode, FriendlyWagerCurrencyIndex, FriendlyWagerCurrencyValue, friendsPlayerStartMode)));
        }
    }

    private void DrawMatchmaking()
    {
        var (state, stage, progress) = matchmaking;
        view.Label($"State:{state}, Stage:{stage}, ConfirmationProgress:{progress}, ResponseTime:{client.GetMatchmakingResponseTime()}");
        view.Button("Stop MatchMaking", ReturnToMenu);
        view.Button("Set MatchMaking Tavern Time", () =>
            client.SetMatchmakingTavern(tavernTerms with { minMatchTime = TavernMinMatchTime, maxMatchTime = TavernMaxMatchTime }));
    }

    private void Search(Action start)
    {
        (boardFen, lastGeneratedMoves, matchmaking) = ("", "", default);
        // Must come before start, or it would stop the search that start has just begun.
        client.StopMatchmaking();
        start();
        Enter(GameState.MatchMaking, ClientFriendsUserState.Active);
    }

    private void Answer(MatchInvite invite, Action answer)
    {
        // MatchInvite defines no equality of its own, so this removes that very object and not
        // another with the same values.
        matchInvites.Remove(invite);
        answer();
    }

    private void ResumeMatch()
    {
        // When the client refuses, the text is cleared, and the Resume Match button is gone from
        // the next pass.
        if (client.ResumeMatch(resumeMatchData.Text))
            Enter(GameState.Match, ClientFriendsUserState.Active);
        else
            resumeMatchData.Text = "";
    }

    /// <summary>An invitation that a friend sent, as the console lists it until it is answered or withdrawn.</summary>
    private sealed class MatchInvite
    {
        public readonly string id;
        public readonly uint gameMode;
        /// <summary>
        /// The wager is only displayed; accepting and declining send back id, gameMode and
        /// inviteId.
        /// </summary>
        public readonly uint wagerCurrencyIndex;
        public readonly uint wagerCurrencyValue;
        public readonly uint inviteId;

        public MatchInvite(string id, uint gameMode, uint wagerCurrencyIndex, uint wagerCurrencyValue, uint inviteId) =>
            (this.id, this.gameMode, this.wagerCurrencyIndex, this.wagerCurrencyValue, this.inviteId) =
                (id, gameMode, wagerCurrencyIndex, wagerCurrencyValue, inviteId);

        // As the reply log prints it.
        public override string ToString() => $"{id} {gameMode} {wagerCurrencyIndex}={wagerCurrencyValue} {inviteId}";
    }
}
