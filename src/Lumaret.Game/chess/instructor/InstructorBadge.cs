using static Lumaret.Game.Chess.MoveRatingHelper;

namespace Lumaret.Game.Chess;

/// <summary>The instructor owl, whose face shows for a while what it thinks of the player's last move.</summary>
public sealed class InstructorBadge : Component
{
    private const string Folder = "Pets/Instructor/";
    private const float VerdictSeconds = 4;

    private readonly Image owl = new(Folder + "Idle");
    private readonly ClipPlayer verdict;

    public InstructorBadge()
    {
        verdict = new ClipPlayer(new AnimationClip()
            .Scale(owl, (0, 0.85f), (0.12f, 1.15f), (0.28f, 1))
            .MoveY(owl, (0, 0), (0.12f, 18), (0.28f, 0))
            .Call(VerdictSeconds, Rest));
        this.With(verdict).Size(170).Holding(owl);
    }

    /// <summary>The rating on show, or <see cref="MoveRating.Undefined"/> at rest.</summary>
    public MoveRating Rating { get; private set; } = MoveRating.Undefined;

    public void ShowRating(MoveRating rating)
    {
        SetFace(rating);
        verdict.Play();
    }

    protected override void OnDisable()
    {
        verdict.JumpToEnd();
        Rest();
    }

    private void Rest() => SetFace(MoveRating.Undefined);

    private void SetFace(MoveRating rating) =>
        (Rating, owl.Sprite) = (rating, Sprite.Load(Folder + (rating == MoveRating.Undefined ? "Idle" : rating.ToString())));
}
