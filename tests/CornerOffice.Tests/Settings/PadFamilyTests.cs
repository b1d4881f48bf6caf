/*
 * Checks how a pad's reported name leads to a family and how that family labels the buttons. The
 * first theory covers names with other spelling or case, and empty or null names, which end up as
 * Positional. The second compares the labels button by button and then makes sure that no pad key
 * is left without a text.
 */
using CornerOffice.Platform.Input;
using CornerOffice.Settings;

namespace CornerOffice.Tests.Settings;

/// <summary>
/// The rows overlap on purpose: two Sony names differ only by DualSense, and that word must win
/// over the maker's name.
/// </summary>
public class PadFamilyTests
{
    // Names as systems report them (SDL's database, XInput, Linux's kernel drivers), any case.
    [Theory]
    [InlineData("Xbox 360 Controller", PadFamily.Xbox)]
    [InlineData("Xbox Series X Controller", PadFamily.Xbox)]
    [InlineData("XInput Controller #1", PadFamily.Xbox)]
    [InlineData("Microsoft X-Box One pad", PadFamily.Xbox)]
    [InlineData("PS4 Controller", PadFamily.PlayStation)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.PlayStation)]
    [InlineData("SONY PLAYSTATION(R)3 Controller", PadFamily.PlayStation)]
    [InlineData("DualShock 4", PadFamily.PlayStation)]
    [InlineData("PS5 Controller", PadFamily.PlayStation5)]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadFamily.PlayStation5)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo)]
    [InlineData("Pro Controller", PadFamily.Nintendo)]
    [InlineData("Joy-Con (L/R)", PadFamily.Nintendo)]
    [InlineData("Logitech Dual Action", PadFamily.Positional)]
    [InlineData("", PadFamily.Positional)]
    [InlineData(null, PadFamily.Positional)]
    public void APadsNameTellsItsFamily(string? name, PadFamily family) => Assert.Equal(family, PadFamilies.Of(name));

    // The bottom, right, left and top face buttons, the shoulders, the triggers, and the middle pair.
    [Theory]
    [InlineData(PadFamily.Xbox, "A B X Y LB RB LT RT View Menu")]
    [InlineData(PadFamily.PlayStation, "Cross Circle Square Triangle L1 R1 L2 R2 Share Options")]
    [InlineData(PadFamily.PlayStation5, "Cross Circle Square Triangle L1 R1 L2 R2 Create Options")]
    [InlineData(PadFamily.Nintendo, "B A Y X L R ZL ZR - +")]
    [InlineData(PadFamily.Positional, "bottom_button right_button left_button top_button left_shoulder right_shoulder left_trigger right_trigger Select Start")]
    public void EachFamilyNamesTheButtonsAtTheirPlaces(PadFamily family, string names)
    {
        // The order must match the words in the rows above, as the two are paired by index.
        Key[] buttons = [Key.PadA, Key.PadB, Key.PadX, Key.PadY, Key.PadLeftShoulder, Key.PadRightShoulder, Key.PadLeftTrigger, Key.PadRightTrigger, Key.PadSelect, Key.PadStart];
        var expected = names.Split(' ');
        for (var i = 0; i < buttons.Length; i++)
        {
            // The rows are split at spaces, so a label of two words is written with an underscore,
            // which is turned back here.
            Assert.Equal(expected[i].Replace('_', ' '), PadFamilies.ButtonName(buttons[i], family));
        }
        // Every bindable button has a name, on every pad.
        for (var k = Key.PadA; k <= Key.PadSelect; k++)
        {
            Assert.NotEqual("", ControlBindings.CapName(k, family));
        }
    }
}
