/*
 * Numbers the palette from which UISettings builds its colour tables. Only the first underscore of
 * a name separates label from digits, so a label cannot contain one: DisabledYellow_A7A9A6 becomes
 * "#A7A9A6FF".
 */
namespace Lumaret.Foundation.Theme;

public static partial class UISettings
{
    /// <summary>The palette. A colour is the hexadecimal end of its name; content stores the numbers.</summary>
    public enum UIColor
    {
        /// <summary>Leaves an element's colour as it is.</summary>
        Custom = 0,
        White_FFFFFF = 1,
        Black_040511 = 2,
        Yellow_F4BE2D = 3,
        Gray_666966 = 4,
        Gray_919690 = 5,
        Gray_A6AAA5 = 6,
        Gray_C1C6C0 = 7,
        Gray_7C807B = 8,
        Green_4AC331 = 9,
        Red_CF0F26 = 10,
        Purple_B562DC = 11,
        Gray_212121 = 12,
        Yellow_D6A136 = 13,
        DisabledYellow_A7A9A6 = 14,
        DisabledWhite_CDCFCD = 15,
        DisabledBlack_696B68 = 16,
        DisabledPurple_687074 = 17,
        DisabledBlack_1E1E1E = 18,
        Green_85B43D = 19,
        Red_EE1C35 = 20,
        InfoGreen_81FFD3 = 21,
        BlueLink_0055FF = 22,
        Blue_1D2651 = 23,
        HintGreen_BCE758 = 24,
        LightGreen_BFE2BB = 25,
        Pink_F3C3C9 = 26,
        Gray_525256 = 27,
        Orange_FFA800 = 28,
        Yellow_FFF000 = 29,
        Green_76FF07 = 30,
        LightBlue_0BF2FB = 31,
        Gray_515151 = 32,
        DisabledRed_554043 = 33,
        Gray_434343 = 34,
        PurpleBright_C569FF = 35,
        /// <summary>
        /// A value apart from DisabledPurple_687074, so that the reversed table of pairs can lead
        /// back to PurpleBright_C569FF.
        /// </summary>
        DisabledPurpleBright_687075 = 36,
        PurpleXpBonus_BB84D7 = 37,
        /// <summary>
        /// Not a colour but the end of the range 1 to Count - 1 that fills the table; keep it one
        /// above the last colour, with no gaps below.
        /// </summary>
        Count = 38,
    }
}
