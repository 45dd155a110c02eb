/*
 * Checks two ways in which the theme changes a label: a text preset, which may set scale, spacing,
 * style, size and height, and the swap of a colour between its enabled and disabled forms. The
 * preset test starts from a label whose settings are all given, so whatever a preset leaves alone
 * can be recognised afterwards by its starting value.
 */
namespace Lumaret.Game.Tests.Foundation.Theme;

public sealed class TextPresetTests : EmptyGameTest
{
    private const float StartHeight = 60;

    /// <summary>
    /// The columns after the modifier follow the parameters of APresetSetsOnlyWhatItDefines. In
    /// both rows that have a minimum font size it is a quarter of the size: 80 gives 20 and 43
    /// gives 10.75.
    /// </summary>
    public static TheoryData<UISettings.TextModifier, float, float, float, bool, TextCase, float, float?, float> Presets => new()
    {
        // A text left as it is: the label's own settings stand.
        { UISettings.TextModifier.Custom, 2, 0.3f, 0.4f, true, TextCase.Upper, 40, null, StartHeight },
        { UISettings.TextModifier.ItalicSpace05_SemiBold, 0.94f, 0.005f, -0.03f, true, TextCase.AsWritten, 40, null, StartHeight },
        { UISettings.TextModifier.Title119_ExtraBold, 1, 0.119f, 0, false, TextCase.Upper, 80, 20, 110 },
        { UISettings.TextModifier.NarrowOptionsCell_ExtraBold, 0.93f, 0.005f, 0.02f, false, TextCase.AsWritten, 43, 10.75f, StartHeight },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void APresetSetsOnlyWhatItDefines(
        UISettings.TextModifier modifier, float scaleX, float letterSpacing, float wordSpacing, bool italic, TextCase textCase,
        float fontSize, float? minFontSize, float height)
    {
        // These values must agree with the Custom row, which expects every one of them back,
        // including the scale of 2.
        var label = Game.Add(() => new Label("Play")
        {
            LetterSpacing = 0.3f,
            WordSpacing = 0.4f,
            Italic = true,
            Case = TextCase.Upper,
            FontSize = 40,
        }.Size(300, StartHeight).Scaled(2));
        var set = Game.Run(() =>
        {
            UISettings.ApplyTo(modifier, label);
            // The spacings are rounded to four places so that float error cannot fail the
            // comparison.
            return (label.Transform.LocalScale.X, MathF.Round(label.LetterSpacing, 4), MathF.Round(label.WordSpacing, 4), label.Italic, label.Case, label.FontSize,
                label.MinFontSize, label.Transform.Rect.Height);
        });

        Assert.Equal((scaleX, letterSpacing, wordSpacing, italic, textCase, fontSize, minFontSize, height), set);
    }

    /// <summary>
    /// Yellow has a disabled partner and swaps. A colour already in the wanted form, or one without
    /// a partner such as green, stays and gives false.
    /// </summary>
    [Theory]
    [InlineData(UISettings.UIColor.Yellow_F4BE2D, false, UISettings.UIColor.DisabledYellow_A7A9A6, true)]
    [InlineData(UISettings.UIColor.DisabledPurpleBright_687075, true, UISettings.UIColor.PurpleBright_C569FF, true)]
    [InlineData(UISettings.UIColor.DisabledBlack_696B68, false, UISettings.UIColor.DisabledBlack_696B68, false)]
    [InlineData(UISettings.UIColor.White_FFFFFF, true, UISettings.UIColor.White_FFFFFF, false)]
    [InlineData(UISettings.UIColor.Green_4AC331, false, UISettings.UIColor.Green_4AC331, false)]
    public void ATextSwapsOnlyAPairedColourForItsOtherForm(UISettings.UIColor from, bool enable, UISettings.UIColor to, bool changed)
    {
        var text = Game.Run(() => new LocalizationController(new Label()) { UIColor = from });
        var result = Game.Run(() => UISettings.SetTextState(enable, text));

        // The label's own colour is compared too, since the controller's value alone would not
        // show that it was applied.
        Assert.Equal((to, changed, UISettings.GetColor(to)), (text.UIColor, result, text.UiText.Color));
    }
}
