using System.Diagnostics;
using Lumaret.Rules;
using static Lumaret.Tools.Window.ScriptedPlayer;
using CommunicationState = Lumaret.Game.Match.Online.MatchScreen.CommunicationState;

namespace Lumaret.Tools.Window;

/// <summary>
/// What one of the journey's two windows does, through its controls on the display: the two players befriend each other, each
/// invites the other and is declined, they write to each other, and they play a rated match that the command interrupts by killing
/// the node that holds it. Black then offers a draw, which white declines, and mates; each window leaves behind the positions it
/// showed and the result. The first asks for a rematch, and the second, shown the offer, leaves.
/// </summary>
internal sealed class JourneyScript(ScriptedPlayer player, DisplayPointer pointer, Meeting meeting, bool isFirst)
{
    /// <summary>The heading of the lines that ask the command for a picture of both windows.</summary>
    public const string Reached = "reached";

    /// <summary>Said once both windows show the two first moves, which the match's node has therefore stored.</summary>
    public const string TwoMoves = "two moves";

    /// <summary>Said, while the database is stopped, once the window tells that the match waits for white's next move to be stored.</summary>
    public const string Held = "match held";

    /// <summary>Said once the database is back and the window shows the move that waited, which the match's node has stored.</summary>
    public const string GoesOn = "match goes on";

    public static readonly LocalizationKey[] Outcomes = [LocalizationKey.MATCH_YOU_WIN, LocalizationKey.MATCH_YOU_LOSE, LocalizationKey.MATCH_DRAW];

    public const string First = "first";
    public const string Second = "second";

    /// <summary>The headings of the lines that a window leaves of its match; those before <see cref="Result"/> are the same in both.</summary>
    public const string Position = "position", State = "state", Clocks = "clocks", Result = "result", Colour = "colour",
        ClocksAtKill = "clocks before the kill", ClocksHeld = "clocks while held", ClocksStillHeld = "clocks still held";

    /// <summary>Three-minute blitz, the first time mode that is open to a new player.</summary>
    private const int Blitz = 2;

    /// <summary>The window on the left and the one beside it.</summary>
    private const int SecondWindowLeft = 560;

    private const string Greeting = "Good luck across the nodes!";
    private const string Answer = "Thanks, see you on the board.";

    /// <summary>How long a state stays once the command has been asked for its picture, so that the picture shows it.</summary>
    private static readonly TimeSpan Shown = TimeSpan.FromSeconds(1.5);

    /// <summary>How long typing may take to show before it is tried again.</summary>
    private static readonly TimeSpan TypingAgain = TimeSpan.FromSeconds(3);

    /// <summary>Between presses of the back key, long enough for the screen before to come in.</summary>
    private static readonly TimeSpan BackPresses = TimeSpan.FromSeconds(1);

    private readonly List<string> positions = [];
    private (string Id, string Name) friend;

    private string Me => isFirst ? First : Second;

    private string Other => isFirst ? Second : First;

    private static PrivatePlayer Own => PlayerManager.Instance.CurrentPlayer;

    public static string ResultOf(string role) => $"{role}.result";

    public IEnumerable<Step> Play()
    {
        foreach (var step in MatchScript.ToMainMenu(player))
            yield return step;
        yield return Do("the window's place", () => pointer.MoveTo(isFirst ? 0 : SecondWindowLeft, 0));
        yield return Until("a player signed in", () => Own.PublicData.UserId.Length > 0 && Own.PublicData.DisplayName.Length > 0);
        yield return Do("saying who this is", () => meeting.Tell($"{Me}.player", $"{Own.PublicData.UserId}\n{Own.PublicData.DisplayName}"));
        yield return Until("the other player", () =>
        {
            if (meeting.Heard($"{Other}.player")?.Split('\n') is not [var id, var name])
                return false;
            friend = (id, name);
            return true;
        });
        yield return Reach("main menu");

        foreach (var step in AddFriend())
            yield return step;
        foreach (var step in isFirst ? Invite().Concat(BeInvited()) : BeInvited().Concat(Invite()))
            yield return step;
        foreach (var step in Chat())
            yield return step;
        foreach (var step in RatedMatch())
            yield return Watched(step);
    }

    private IEnumerable<Step> AddFriend()
    {
        yield return player.Click("the friends", () => player.FindNamed(nameof(Screen.Friends)));
        yield return UntilScreen(Screen.Friends);
        yield return player.Click("an empty slot", () => Rows<FriendEmptyCell>().FirstOrDefault());
        yield return UntilScreen(Screen.FriendSearch);
        yield return TypeInto("the search field", () => player.Find<FriendSearchScreen>()?.SearchInputField, friend.Name);
        yield return player.Click("search", () => player.Find<FriendSearchScreen>()?.SearchButton);
        yield return player.Click("the friend found", () => Rows<FriendInviteCell>().FirstOrDefault(cell => cell.UserId == friend.Id)?.InviteButton);
        yield return UntilScreen(Screen.Friends);
        yield return Until("the friend's row", () => FriendRow() is not null);
        yield return Reach("friend added");
        yield return Say("friend");
        yield return Hear("friend");
    }

    private IEnumerable<Step> Invite()
    {
        yield return player.Click("the friend's play button", () => FriendRow()?.PlayButton is { } play && play.SceneObject.ActiveInHierarchy ? play : null);
        yield return UntilScreen(Screen.FriendPreMatch);
        yield return player.Click("the invitation's play button", () => player.Find<FriendPreMatchScreen>()?.PlayButton is { Interactable: true } play ? play : null);
        yield return UntilScreen(Screen.Match);
        yield return Reach("invitation sent");
        yield return Until(
            "the invitation declined", () => ScreenManager.Instance.IsCurrentScreen(Screen.Friends) && !LoadingScreen.IsVisible);
        yield return Reach("invitation declined");
        yield return Say("invited");
        yield return Hear("declined");
    }

    private IEnumerable<Step> BeInvited()
    {
        yield return Until("the friend's invitation", () => ScreenManager.Instance.IsCurrentScreen(Screen.MatchInvite));
        yield return Reach("invitation arrived");
        yield return player.Click("decline", () => player.Find<MatchInviteScreen>()?.DeclineButton);
        yield return Until(
            "the friends after declining", () => ScreenManager.Instance.IsCurrentScreen(Screen.Friends) && !LoadingScreen.IsVisible);
        yield return Say("declined");
        yield return Hear("invited");
    }

    private IEnumerable<Step> Chat()
    {
        yield return player.Click("the friend's message button", () => FriendRow()?.MessageButton);
        yield return UntilScreen(Screen.Chat);
        var (said, heard) = isFirst ? (Greeting, Answer) : (Answer, Greeting);
        if (!isFirst)
        {
            yield return Until("the friend's message", () => Shows(heard));
            yield return Reach("message arrived");
        }

        yield return TypeInto("the chat's field", () => player.Find<ChatScreen>()?.Keyboard, said);
        yield return Do("sending", () => pointer.Press("Return"));
        yield return Until("the message sent", () => Shows(said));
        if (isFirst)
        {
            yield return Until("the friend's answer", () => Shows(heard));
            yield return Reach("answer arrived");
        }

        yield return Say("chatted");
        yield return Hear("chatted");
        yield return BackTo(Screen.Main);
    }

    private IEnumerable<Step> RatedMatch()
    {
        yield return player.Click("the Play button", () => player.FindNamed(nameof(Screen.Play)));
        yield return player.Click("blitz", () => player.Find<PlayScreen>()?.PlayModeButtons[Blitz].Button);
        yield return Until("an opponent", () =>
            MatchScreen.Existing is { IsInMatchkmakingState: false } && player.Find<StageCurtain>() is null
            && player.Find<ChessBoardController>() is not null);
        yield return Reach("matched");

        var board = player.Find<ChessBoardController>()!;
        var isWhite = board.PlayerColor == 'w';

        // The quickest mate there is, so that the game ends by itself the same way whoever plays white.
        if (isWhite)
            foreach (var step in Move(board, 0, "f2f3"))
                yield return step;
        else
            foreach (var step in Move(board, 1, "e7e5"))
                yield return step;

        // What the other side played has come from the match's node, which stored it first.
        yield return Until("both first moves", () => Plies(board) >= 2);
        var (atKill, held, stillHeld) = ("", "", "");
        yield return Do("reading the clocks", () => atKill = ClocksShown(isWhite));
        yield return Reach(TwoMoves);
        yield return Until("the match's node to be killed, or the database stopped", () => meeting.Has(Meeting.Killed) || meeting.Has(Meeting.Outage));

        // With the database stopped, white's move cannot be stored: both windows tell that the match waits, with both clocks standing,
        // and black sees the move only once the database is back and it is stored. The node is killed after that.
        var isOutage = meeting.Has(Meeting.Outage);
        if (isOutage)
        {
            if (isWhite)
                foreach (var step in Move(board, 2, "g2g4"))
                    yield return step;
            yield return Until("the notice that the match waits", () => IsHeldNoticeShown);
            yield return Do("reading the clocks", () => held = ClocksShown(isWhite));
            yield return For("a while of the match held", Shown);
            yield return Do("reading the clocks again", () => stillHeld = ClocksShown(isWhite));
            yield return Reach(Held);
            yield return Until("the database to be back", () => meeting.Has(Meeting.Back));
            yield return Until("the match to go on", () => !IsHeldNoticeShown && Plies(board) >= 3);
            yield return Reach(GoesOn);
            yield return Until("the match's node to be killed", () => meeting.Has(Meeting.Killed));
        }

        yield return Reach("node killed");

        if (isWhite && !isOutage)
            foreach (var step in Move(board, 2, "g2g4"))
                yield return step;
        yield return Until("white's second move", () => Plies(board) >= 3);
        foreach (var step in isWhite ? DeclineDraw() : OfferDraw())
            yield return step;
        if (!isWhite)
            foreach (var step in Move(board, 3, "d8h4"))
                yield return step;

        yield return Until("the result", () => player.Find<EndGameStateScreenController>() is { } panel && panel.SceneObject.ActiveInHierarchy
            && Outcome() is not null);
        yield return Do("leaving the result", () => meeting.Tell(ResultOf(Me), string.Join('\n',
        [
            .. positions.Select(position => $"{Position} {position}"), $"{State} {MatchScreen.Existing!.ChessBoard.State}", $"{Clocks} {ClocksShown(isWhite)}",
            $"{Result} {Outcome()}", $"{Colour} {board.PlayerColor}", $"{ClocksAtKill} {atKill}",
            .. isOutage ? [$"{ClocksHeld} {held}", $"{ClocksStillHeld} {stillHeld}"] : (string[])[],
        ])));
        yield return Reach("result");
        yield return player.ClickUntil(
            "the result to be left", () => player.Find<EndGameStateScreenController>()?.ContinueButton,
            () => player.Find<MatchEndGameFooterController>() is not null);
        yield return Reach("after the match");
        foreach (var step in isFirst ? AskForRematch() : LeaveOfferedRematch())
            yield return step;
    }

    /// <summary>Black offers a draw through the match's menu and is told that white declined it.</summary>
    private IEnumerable<Step> OfferDraw()
    {
        yield return player.Click("the match's menu", () => MatchScreen.Existing?.Playfield.CommunicationsButton);
        yield return player.Click("draw", () => player.Find<MatchCommunicationsMenu>()?.DrawButton is { Interactable: true } draw ? draw : null);
        yield return Until("the draw offer sent", () => Dialog() == CommunicationState.DrawOfferSent);
        yield return Reach("draw offered");
        yield return Until("the draw declined", () => Dialog() == CommunicationState.DrawOfferDeclined);
        yield return Reach("draw declined");
        yield return Until("the notice gone", () => Dialog() == CommunicationState.Idle);
    }

    /// <summary>White is asked about black's draw and declines it.</summary>
    private IEnumerable<Step> DeclineDraw()
    {
        yield return Until("the draw offer", () => Dialog() == CommunicationState.OpponentOffersDraw);
        yield return Reach("draw offer arrived");
        yield return player.Click("decline", () => MatchScreen.Existing?.Playfield.OpponentCommunicationState.CommunicationStateDeclineButton);
        yield return Until("the offer answered", () => Dialog() == CommunicationState.Idle);
    }

    /// <summary>The first window asks for a rematch and is told that the opponent has left.</summary>
    private IEnumerable<Step> AskForRematch()
    {
        yield return player.Click("rematch", () => Footer()?.RematchButton is { Interactable: true } rematch ? rematch : null);
        yield return Until("the rematch asked for", () => Dialog() == CommunicationState.RematchOfferSent);
        yield return Reach("rematch asked");
        yield return Say("rematch");
        yield return Until("the opponent gone", () => MatchScreen.Existing?.Playfield.OpponentCommunicationState.IsOpponentGone == true);
        yield return Reach("opponent left");
    }

    /// <summary>The second window is offered the rematch and leaves the match instead.</summary>
    private IEnumerable<Step> LeaveOfferedRematch()
    {
        yield return Until("the rematch offered", () => Footer()?.RematchPulse.Enabled == true);
        yield return Reach("rematch offered");
        yield return Hear("rematch");
        yield return player.Click("back", () => Footer()?.BackButton);
        yield return Until("the match left", () => !ScreenManager.Instance.IsCurrentScreen(Screen.Match) && !LoadingScreen.IsVisible);
        yield return Reach("match left");
    }

    private MatchEndGameFooterController? Footer() => player.Find<MatchEndGameFooterController>();

    /// <summary>What the dialog over the opponent's room tells.</summary>
    private static CommunicationState? Dialog() => MatchScreen.Existing?.Playfield.OpponentCommunicationState.State;

    private IEnumerable<Step> Move(ChessBoardController board, int ply, string move)
    {
        yield return player.ClickAt($"the piece on {move[..2]}", () => board.IsPlayerTurn() && Plies(board) == ply ? PointOf(move[..2]) : null);
        yield return player.ClickAt($"the square {move[2..4]}", () => PointOf(move[2..4]));
        yield return Until($"{move} on the board", () => Plies(board) > ply);
    }

    /// <summary>White's and black's time left as the window shows it, to the tenth of a second.</summary>
    private static string ClocksShown(bool isWhite)
    {
        var api = MorvaneManager.Instance.ClientAPI;
        var (own, other) = (api.GetMatchTimeLeft(), api.GetMatchOpponentTimeLeft());
        var (white, black) = isWhite ? (own, other) : (other, own);
        return FormattableString.Invariant($"white {white:F1} s, black {black:F1} s");
    }

    private static int Plies(ChessBoardController board) => board.Chessboard.GetNextBoardMoveId();

    private static bool IsHeldNoticeShown => MatchScreen.Existing?.Playfield.HeldNotice.SceneObject.ActiveInHierarchy == true;

    private Vector2? PointOf(string square) =>
        player.Find<ChessBoardRendererBase>()?.GetBoardSquareRectTransform(ChessBoard.SquareNotationToBoardIndex(square)).CanvasPosition;

    /// <summary>The key of the end panel's title that the window shows.</summary>
    private LocalizationKey? Outcome() =>
        Array.Find(Outcomes, key => SceneControls.FindText(player.Host, LocalizationManager.Get(key)) is not null) is var key && key != default ? key : null;

    /// <summary>Notes each position that the board shows, in order, as the step is waited for.</summary>
    private Step Watched(Step step) => new(step.What, () =>
    {
        if (MatchScreen.Existing is { IsInMatchkmakingState: false } screen && screen.ChessBoard.ToFEN().Split(' ')[0] is var placement
            && (positions.Count == 0 || positions[^1] != placement))
            positions.Add(placement);
        return step.HasCome();
    });

    private List<T> Rows<T>()
        where T : ScrollViewCell =>
        [.. player.Host.Scene.FindAll<T>().Where(cell => cell.SceneObject.ActiveInHierarchy).OrderBy(cell => cell.DataIndex)];

    private FriendCell? FriendRow() => Rows<FriendCell>().FirstOrDefault(cell => cell.UserId == friend.Id);

    private bool Shows(string text) => Rows<ChatBubbleController>().Exists(bubble => bubble.MessageText == text);

    /// <summary>
    /// Waits until the field can be clicked, clicks it and types over what it holds, until it holds what was typed: a click made while
    /// a screen still comes in may miss the field.
    /// </summary>
    private Step TypeInto(string what, Func<TextField?> find, string text)
    {
        var lastTyped = 0L;
        return Until(what, () =>
        {
            if (find() is not { } field)
                return false;
            if (field.Text == text)
                return true;
            if (Stopwatch.GetElapsedTime(lastTyped) > TypingAgain && SceneControls.CanClick(player.Host, field))
            {
                pointer.Type(player.Host.Viewport.ToWindow(SceneControls.CenterOf(field)), text);
                lastTyped = Stopwatch.GetTimestamp();
            }

            return false;
        });
    }

    /// <summary>Presses the back key now and then until this screen shows.</summary>
    private Step BackTo(Screen screen)
    {
        var lastPress = 0L;
        return new($"the way back to {screen}", () =>
        {
            if (ScreenManager.Instance.IsCurrentScreen(screen) && !LoadingScreen.IsVisible)
                return true;
            if (Stopwatch.GetElapsedTime(lastPress) > BackPresses)
                (lastPress, _) = (Stopwatch.GetTimestamp(), Press("Escape"));
            return false;
        });
    }

    private bool Press(string key)
    {
        pointer.Press(key);
        return true;
    }

    private Step Do(string what, Action act) => Until(what, () =>
    {
        act();
        return true;
    });

    /// <summary>Waits for the time given, from the first look.</summary>
    private static Step For(string what, TimeSpan time)
    {
        long? since = null;
        return Until(what, () => Stopwatch.GetElapsedTime(since ??= Stopwatch.GetTimestamp()) > time);
    }

    private Step Say(string word) => Do($"saying {word}", () => meeting.Tell($"{Me}.{word}", ""));

    private Step Hear(string word) => Until($"the other window's {word}", () => meeting.Has($"{Other}.{word}"));

    /// <summary>Asks the command for a picture, and holds until it has had the time to take it.</summary>
    private Step Reach(string mark)
    {
        long? since = null;
        return Until(mark, () =>
        {
            if (since is null)
            {
                Console.WriteLine($"{Reached} {Me} {mark}");
                Console.Out.Flush();
                since = Stopwatch.GetTimestamp();
            }

            return Stopwatch.GetElapsedTime(since.Value) > Shown;
        });
    }
}
