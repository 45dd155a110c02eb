using Microsoft.Data.Sqlite;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The player's own profile, its chapters and its page of data.</summary>
public static class ProfileSteps
{
    /// <summary>From the main menu, on the chapters.</summary>
    public static GameDriver OpenProfile(this GameDriver game)
    {
        game.WaitFor(Screen.Main).Click(game.FindNamed(nameof(Screen.PlayerProfile)));
        return game.WaitFor(Screen.PlayerProfile);
    }

    /// <summary>From the main menu, through the profile's chapter of that name.</summary>
    public static GameDriver OpenChapter(this GameDriver game, LocalizationKey chapter, Screen screen)
    {
        game.OpenProfile().Click(chapter);
        return game.WaitFor(screen);
    }

    /// <summary>From the main menu, on the profile's page of the player's data.</summary>
    public static GameDriver OpenPlayerData(this GameDriver game)
    {
        game.OpenProfile().Click(ExtraTextKey.PROFILE_YOUR_DATA.AsKey());
        return game;
    }

    public static PlayerProfileScreen Profile(this GameDriver game) => game.Find<PlayerProfileScreen>();

    /// <summary>
    /// Puts rated players on the server's boards of one rating mode, best first, and the game's own player at a place among them with
    /// so many games; the game then starts again, so that it knows its new rating. Their names are left without a key, which the
    /// server gives them in its own look-alike form when it comes back, so that a search finds them as it finds any player.
    /// </summary>
    public static GameDriver SeedLeaderboard(this GameDriver game, int mode, int others, int place, int games, string profile = "player")
    {
        var id = game.UserId();
        game.Close();
        game.World.ChangeServerDatabase(connection =>
        {
            using var transaction = connection.BeginTransaction();
            for (var index = 0; index < others; index++)
            {
                var other = $"{index + 1:x24}";
                Execute(connection, transaction,
                    "INSERT INTO Accounts (Id, DisplayName, NameKey, CreatedAt, StartingEloType, NewsletterConsent, PublicJson, Xp, Country, " +
                    "Continent, AcceptsMessages, EquippedJson) VALUES ($id, $name, $key, 0, 0, 0, '', 0, 'WRL', '', 0, '[]')",
                    ("$id", other), ("$name", $"Rated{index + 1}"), ("$key", ""));
                Execute(connection, transaction,
                    "INSERT INTO Ratings (AccountId, Mode, Elo, MaxElo, BestEloWin, Count, Country, Continent) " +
                    "VALUES ($id, $mode, $elo, $elo, 0, 20, 'WRL', '')",
                    ("$id", other), ("$mode", mode), ("$elo", RatingAt(index + 1)));
            }

            var own = RatingAt(place) + 5;
            Execute(connection, transaction, "DELETE FROM Ratings WHERE AccountId = $id AND Mode = $mode", ("$id", id), ("$mode", mode));
            Execute(connection, transaction,
                "INSERT INTO Ratings (AccountId, Mode, Elo, MaxElo, BestEloWin, Count, Country, Continent) " +
                "SELECT Id, $mode, $elo, $elo, 0, $count, Country, Continent FROM Accounts WHERE Id = $id",
                ("$id", id), ("$mode", mode), ("$elo", own), ("$count", games));
            transaction.Commit();
        });
        return game.World.StartSignedIn(profile);

        // The player at place p of the others has this rating; the game's player is put just above place p.
        static int RatingAt(int place) => 2200 - (10 * place);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = new SqliteCommand(sql, connection, transaction);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }
}
