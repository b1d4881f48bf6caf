/*
 * Checks the rules of ControlBindings on objects made afresh in each test, with no host. Binding a
 * key that another control holds swaps the two, a reserved key or one from the wrong device
 * changes nothing, and reading a damaged file still leaves every control with a key and a pad
 * button. The cap and hint texts are checked along the way, since they follow from the bindings
 * and the pad family.
 */
using System.Text.Json;
using CornerOffice.Platform.Input;
using CornerOffice.Settings;

namespace CornerOffice.Tests.Settings;

public class ControlBindingsTests
{
    [Fact]
    public void ANewKeyTakenFromAnotherControlSwapsTheTwo()
    {
        var c = new ControlBindings();
        // By default HighPunch has K and LowPunch has J. Taking J for HighPunch hands K to
        // LowPunch, and swap reports the control that lost its key together with the key it got
        // instead.
        Assert.True(c.BindKey(GameAction.HighPunch, 0, Key.J, out var swap));
        Assert.Equal(Key.J, c.KeyboardKey(GameAction.HighPunch, 0));
        Assert.Equal(Key.K, c.KeyboardKey(GameAction.LowPunch, 0));
        Assert.Equal(new ControlBindings.Swap(GameAction.LowPunch, Key.K), swap);

        Assert.True(c.BindPad(GameAction.Pause, Key.PadA, out swap));
        Assert.Equal(Key.PadStart, c.PadButton(GameAction.LowPunch));
        Assert.Equal(new ControlBindings.Swap(GameAction.LowPunch, Key.PadStart), swap);

        // A free key takes the slot and nobody else changes.
        Assert.True(c.BindKey(GameAction.Pause, 1, Key.Backspace, out swap));
        Assert.Null(swap);
        // Escape is listed although it sits in no slot; P and Backspace are the two slots of
        // Pause.
        Assert.Equal("Esc, P or Backspace to resume", c.ResumeHint(InputDeviceKind.Keyboard, PadFamily.Xbox));
        // Pause took PadA in the swap above, and PadB resumes as well without being bound to it.
        Assert.Equal("A or B to resume", c.ResumeHint(InputDeviceKind.Gamepad, PadFamily.Xbox));
        Assert.Equal("J / Up", c.CapText(GameAction.HighPunch, InputDeviceKind.Keyboard, PadFamily.Xbox));
        Assert.Equal("Start", c.CapText(GameAction.LowPunch, InputDeviceKind.Gamepad, PadFamily.Positional));

        c.Reset();
        Assert.True(c.IsDefault);
        Assert.Equal("K / Up", c.CapText(GameAction.HighPunch, InputDeviceKind.Keyboard, PadFamily.PlayStation));
        Assert.Equal("Triangle", c.CapText(GameAction.HighPunch, InputDeviceKind.Gamepad, PadFamily.PlayStation));
        Assert.Equal("Esc or P to resume", c.ResumeHint(InputDeviceKind.Keyboard, PadFamily.Positional));
        // PadB is the right face button, which is called A on this family.
        Assert.Equal("+ or A to resume", c.ResumeHint(InputDeviceKind.Gamepad, PadFamily.Nintendo));
        // With Pause on PadB itself, the hint must name that button once and not twice.
        Assert.True(c.BindPad(GameAction.Pause, Key.PadB, out _));
        Assert.Equal("Circle to resume", c.ResumeHint(InputDeviceKind.Gamepad, PadFamily.PlayStation5));
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.F11, false)]
    [InlineData(Key.F12, false)]
    [InlineData(Key.PadA, false)]
    [InlineData(Key.K, true)]
    public void TheWindowsKeysEscapeAndTheWrongDeviceCannotBeBound(Key key, bool pad)
    {
        var c = new ControlBindings();
        // K is a good key for the keyboard and is refused here only because it is offered to the
        // pad; PadA is the reverse case.
        var ok = pad ? c.BindPad(GameAction.HighPunch, key, out _) : c.BindKey(GameAction.HighPunch, 0, key, out _);
        Assert.False(ok);
        Assert.True(c.IsDefault);
    }

    [Fact]
    public void TheFileRoundTripsAndADamagedOneNeverLeavesAControlWithoutAKey()
    {
        var c = new ControlBindings();
        c.BindKey(GameAction.LowBlock, 1, Key.Space, out _);
        c.BindPad(GameAction.HighBlock, Key.PadX, out _);
        var back = new ControlBindings();
        back.Read(JsonDocument.Parse(c.ToJson()).RootElement);
        // Comparing the two texts covers every binding written, not just the two changed above.
        Assert.Equal(c.ToJson(), back.ToJson());

        // Unknown names, a reserved key, one key on two controls, a control left empty.
        const string damaged = """
            { "keyboard": { "HighPunch": ["Escape", "Banana"], "LowPunch": ["J", "J"], "HighBlock": ["J", "None"] },
              "pad": { "HighPunch": "K", "LowPunch": "PadA", "Pause": "PadA" } }
            """;
        var d = new ControlBindings();
        d.Read(JsonDocument.Parse(damaged).RootElement);
        foreach (var action in ControlBindings.Actions)
        {
            Assert.True(d.KeyboardKey(action, 0) != Key.None || d.KeyboardKey(action, 1) != Key.None, $"{action} has no key.");
            Assert.NotEqual(Key.None, d.PadButton(action));
        }
        // LowPunch keeps the first J. HighPunch named nothing usable and ends with K, HighBlock's
        // J is already taken, and on the pad Pause gives way to LowPunch's PadA and returns to
        // PadStart.
        Assert.Equal(Key.J, d.KeyboardKey(GameAction.LowPunch, 0));
        Assert.Equal(Key.K, d.KeyboardKey(GameAction.HighPunch, 0));
        Assert.Equal(Key.PadA, d.PadButton(GameAction.LowPunch));
        Assert.Equal(Key.PadStart, d.PadButton(GameAction.Pause));
        var all = new List<Key>();
        foreach (var action in ControlBindings.Actions)
        {
            all.AddRange(d.KeysOf(action));
        }
        // Escape cannot be bound to a slot, so it is left out before looking for keys that serve
        // two controls.
        all.RemoveAll(k => k == Key.Escape);
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}
