/*
 * Lays out a row of empty stars once, then only swaps their sprites.
 */
namespace Lumaret.Game.Challenges.Screens;

/// <summary>A challenge's difficulty as one to five stars.</summary>
public sealed class DifficultyStars : Component
{
    private readonly Image[] stars;

    public DifficultyStars(float size)
    {
        stars = [.. Enum.GetValues<ChallengeDifficulty>().Select(_ => Kit.Icon("StarEmpty", size))];
        this.With(new RowGroup()).Size(stars.Length * size, size).Holding(stars);
    }

    public void Show(ChallengeDifficulty difficulty)
    {
        // Indices count from 0, so a difficulty of value 2 fills three stars and empties the rest.
        foreach (var (index, star) in stars.Index())
            star.Sprite = Kit.IconSprite(index <= (int)difficulty ? "Star" : "StarEmpty");
    }
}
