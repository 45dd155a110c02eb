/*
 * Checks how friend search text is escaped before it is sent, and that confirming a finished
 * search again leaves its results in place.
 */
using Lumaret.Game.Tests.Match;

namespace Lumaret.Game.Tests.Social;

public sealed class FriendSearchTests : MatchJourney
{
    /// <summary>
    /// Two layers are expected: a backslash before characters that are special in a pattern, then
    /// percent-encoding. So "a.b" becomes a\.b and then a%5C.b, while "]" gets no backslash and is
    /// only encoded.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Ada", "Ada")]
    [InlineData("a.b", @"a%5C.b")]
    [InlineData("x]", "x%5D")]
    [InlineData("Grand Castle", @"Grand%5C%20Castle")]
    [InlineData("(a|b)*", @"%5C%28a%5C%7Cb%5C%29%5C%2A")]
    [InlineData("a\tb", @"a%5Ctb")]
    public void ASearchIsSentAsALiteralOfThePatternLanguage(string search, string sent) =>
        Assert.Equal(sent, FriendSearchScreenLogic.GetUrlFriendlySearchString(search));

    [Fact]
    public void ConfirmingTheSameTextAfterTheLastPageKeepsTheResults()
    {
        var (game, other) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        game.OpenFriends().Click(game.Rows<FriendEmptyCell>()[0]);
        game.WaitFor(Screen.FriendSearch).Search(other.DisplayName());
        Assert.Single(game.Rows<FriendInviteCell>());

        var field = game.Find<FriendSearchScreen>().SearchInputField;
        game.Run(field.Focus);
        game.PressKey(Key.Enter);
        game.Settle();
        game.Step();
        Assert.Single(game.Rows<FriendInviteCell>());
        Assert.False(game.Find<FriendSearchScreen>().IsNoPlayersFoundShown);
    }
}
