using CornerOffice.Desktop.Input;

namespace CornerOffice.Desktop.Tests.Input;

// The window pauses a fight when a pad goes away: these are the sets of connected pads it compares.
public class PadLossTests
{
    [Theory]
    // The only pad, in slot 0, goes.
    [InlineData(0b0001, 0b0000, 0)]
    // Two pads, the one in slot 2 goes: the other still plays.
    [InlineData(0b0101, 0b0001, 2)]
    // Both go in one frame: one pause, for the first.
    [InlineData(0b0110, 0b0000, 1)]
    // A pad plugged in, or nothing changing, loses nothing.
    [InlineData(0b0000, 0b0001, -1)]
    [InlineData(0b0011, 0b0111, -1)]
    [InlineData(0b1000, 0b1000, -1)]
    public void APadThatWasConnectedAndIsNotIsLost(int before, int now, int lost)
    {
        Assert.Equal(lost, DesktopInput.LostPad(before, now));
    }
}
