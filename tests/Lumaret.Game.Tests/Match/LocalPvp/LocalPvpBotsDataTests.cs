/*
 * Checks the bots that a two-player game can put in the second seat, first as shipped and then as
 * built by hand. The shipped list is read inside the signed-in game, because items and pets are
 * looked up in its managers. The second test builds one bot from plain values and compares the
 * profile text and ratings it produces.
 */
namespace Lumaret.Game.Tests.Match.LocalPvp;

/// <summary>The shipped roster of two-player bots reads whole, and each bot is a player the game can show.</summary>
public sealed class LocalPvpBotsDataTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public LocalPvpBotsDataTests() => game = world.StartSignedIn();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryShippedBotIsAProfileOfShippedThingsWithARatingPerMode() => game.Run(() =>
    {
        var bots = LocalPvpBotsData.GetData().localPvpBots;
        Assert.NotEmpty(bots);
        // Compares whole profile texts, so two bots may share a name but not everything.
        Assert.Equal(bots.Count, bots.Select(bot => bot.PublicDataJson).Distinct().Count());
        Assert.All(bots, bot =>
        {
            Assert.InRange(bot.Difficulty, 0, BotIdentity.All.Count - 1);
            Assert.True(RecordJson.TryRead<PublicPlayerServerData>(bot.PublicDataJson, out var profile), bot.PublicDataJson);
            Assert.StartsWith("PvpBot_", profile.UserId, StringComparison.Ordinal);
            Assert.NotEmpty(profile.DisplayName);
            Assert.NotEqual(Country.WORLD_THREE_LETTER_CODE, Country.LoadCountryData(profile.CountryThreeLetterCode).ThreeLetterCode);
            Assert.All(profile.GetEquippedItemsOrDefault(), item => Assert.NotNull(CollectionManager.Instance.GetItem(item)));
            Assert.All(profile.EquippedPets, pet => Assert.NotNull(PetManager.Instance.FindState(pet)));

            var info = bot.PlayerInfo;
            var modes = Enum.GetValues<EloModes>().Length;
            // In each mode the rating is at least 1 and no higher than the lower of the bot's
            // highest rating and its best win.
            Assert.All(Enumerable.Range(0, modes), mode =>
                Assert.InRange(info.Elo[mode], 1, Math.Min(info.MaxElo[mode], info.BestEloWin[mode])));
            Assert.All(info.CurrencyState.ToArray(), slot => Assert.Equal(0ul, slot));
            Assert.All(info.Count.ToArray(), games => Assert.Equal(0u, games));
        });
    });

    [Fact]
    public void ABotIsMadeIntoTheServersProfileWithItsRatings() => game.Run(() =>
    {
        var bot = new LocalPvpBot("7", "Rook Ray", 3, "FRA", "[\"i1001\"]", "[]", [1200, 1300], [1250, 1350], [1210, 1310]);

        // The id "7" gets the prefix "PvpBot_", and the two lists, given as JSON text, go in as
        // arrays and not as quoted strings.
        Assert.Equal(
            """{"userId":"PvpBot_7","displayName":"Rook Ray","countryId":"FRA","equippedItems":["i1001"],"equippedPets":[]}""",
            bot.PublicDataJson);
        Assert.Equal((3, (ushort)1300, (ushort)1350, (ushort)1310), (bot.Difficulty, bot.PlayerInfo.Elo[1], bot.PlayerInfo.MaxElo[1], bot.PlayerInfo.BestEloWin[1]));
        // Ratings were given for two modes only, so the third reads 0.
        Assert.Equal(0, bot.PlayerInfo.Elo[2]);
    });
}
