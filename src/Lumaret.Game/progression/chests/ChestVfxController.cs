/*
 * Plays the opening of a chest and shows what was in it, either as a currency sprite or as a
 * collection item's cell. The constructor builds the parts and one clip that drives them;
 * SetDataAndPlayVFX then sets colours and content for a reward and starts the clip. The same parts
 * serve each call, so a call has to set whatever the previous one may have changed.
 */
namespace Lumaret.Game.Progression;

/// <summary>The large chest of the boost screen, which springs open and lifts its reward out.</summary>
public sealed class ChestVfxController : Component
{
    private const string OpenChest = "OpenChest";

    private readonly ChestPicture chestOpened = new(isOpen: true);
    private readonly Image backlightGlow = Kit.Glow(Color.White, 820);
    private readonly Image content = new();
    private readonly CollectionItem itemCell = new();
    private readonly Animator chestAnimator;

    public ChestVfxController()
    {
        var sparkles = new ParticleSystem
        {
            Shape = ParticleShape.Sparkle,
            Burst = 26,
            Direction = (30, 150),
            Speed = (350, 950),
            Size = (28, 64),
            Gravity = 1100,
            StartColor = Palette.Paper,
        };
        // The pairs are times and values. The chest stretches from 0.7 past its full height to
        // 1.14, dips to 0.96 and settles at 1 by 0.42. The content starts at scale 0, hence
        // unseen, 170 below its resting place, and overshoots by 30 before it settles at 0.6. Glow
        // and content stay fully white until 0.3 and regain their colours by 0.7.
        chestAnimator = new Animator
        {
            [OpenChest] = new AnimationClip()
                .ScaleY(chestOpened, (0, 0.7f), (0.14f, 1.14f), (0.3f, 0.96f), (0.42f, 1))
                .Scale(backlightGlow, (0, 0.2f), (0.35f, 1.1f), (0.7f, 1))
                .MoveY(content, (0, -170), (0.4f, 30), (0.6f, 0))
                .Scale(content, (0, 0), (0.4f, 1.15f), (0.6f, 1))
                .Drive(value => content.WhiteOut = backlightGlow.WhiteOut = value, (0, 1), (0.3f, 1), (0.7f, 0))
                .Call(0.1f, sparkles.Restart),
        };
        this.With(chestAnimator).Holding(
            backlightGlow, chestOpened.Size(520).At(Anchor.Center, y: -70), sparkles, content.Size(290).At(Anchor.Center, y: 130),
            itemCell.Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y).At(Anchor.Center, y: 160).Hidden());
    }

    public void SetDataAndPlayVFX(BoostYourRewardsScreenData data)
    {
        var colors = UIThemeChestColors.Standard.GetChestColors(data.RewardData.Currency);
        (chestOpened.Color, backlightGlow.Color) = (colors.ChestColor, colors.GlowColor);
        content.Sprite = BoostYourRewardScreen.GetCurrencySprite(data.RewardData.Currency);

        // Cards that go to a chosen item rise as that item's cell.
        var item = data.RewardData.Currency == Currency.Card ? CollectionManager.Instance.GetItem(data.ItemId) : null;
        // Cell and sprite exclude each other. With another currency, or when GetItem finds
        // nothing, item is null and the sprite is shown.
        itemCell.SetActive(item is not null);
        content.Enabled = item is null;
        if (item is not null)
            itemCell.SetData(item.Id, onButtonClicked: null, previousProgressBarValue: -1, forceAllGrayscale: false);
        // Comes last, so that the clip starts with the new colours and content in place.
        chestAnimator.Play(OpenChest);
    }
}
