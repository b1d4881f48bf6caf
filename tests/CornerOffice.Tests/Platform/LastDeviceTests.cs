using System.Numerics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Tests.Platform;

public class LastDeviceTests
{
    private sealed class Device : IInputDevice
    {
        public Action<InputFrame>? Next;

        public void Poll(InputFrame frame)
        {
            Next?.Invoke(frame);
            Next = null;
        }
    }

    private readonly Device _device = new();
    private readonly SceneHost _host;
    private int _changes;

    public LastDeviceTests()
    {
        _host = new SceneHost(_device);
        _host.Input.DeviceChanged += () => _changes++;
    }

    private InputDeviceKind Frame(Action<InputFrame> fill)
    {
        _device.Next = fill;
        _host.Step(1f / 60f, 1f / 60f);
        return _host.Input.LastDevice;
    }

    [Fact]
    public void OnlyARealUseOfTheOtherDeviceSwitches()
    {
        Assert.Equal(InputDeviceKind.Keyboard, _host.Input.LastDevice);
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.SetHeld(Key.PadA, true)));
        // A button still held, or a key going up, changes nothing.
        Assert.Equal(InputDeviceKind.Gamepad, Frame(_ => { }));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => { f.SetHeld(Key.PadA, false); f.SetHeld(Key.K, true); }));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => f.SetHeld(Key.K, false)));

        // A stick counts as it comes past its dead zone, and only then: a stick resting off-centre
        // does not take the prompts back from the keys pressed since.
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.PadMoved = true));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => { f.PadMoved = true; f.SetHeld(Key.Space, true); }));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => f.PadMoved = true));
        Frame(f => f.SetHeld(Key.Space, false));
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.SetHeld(Key.PadStart, true)));

        // The mouse: a twitch does not count, a journey does, and so does a click.
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.Hover = new Vector2(600, 300)));
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.Hover = new Vector2(620, 310)));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => f.Hover = new Vector2(660, 330)));
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => { f.Hover = new Vector2(660, 330); f.SetHeld(Key.PadStart, false); f.SetHeld(Key.PadB, true); }));
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => { f.Hover = new Vector2(660, 330); f.AddPointer(0, new Vector2(660, 330), true); }));
        // A pointer that stays down is not a new click.
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => { f.AddPointer(0, new Vector2(660, 330), true); f.SetHeld(Key.PadB, false); f.SetHeld(Key.PadY, true); }));
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.AddPointer(0, new Vector2(660, 330), true)));
        Assert.Equal(9, _changes);
    }

    [Fact]
    public void APadsNameIsHeardOnceWhenItChangesAndItsGoingHandsThePromptsBack()
    {
        Frame(f => f.PadName = "Xbox 360 Controller");
        Assert.Equal(1, _changes);
        Assert.Equal("Xbox 360 Controller", _host.Input.PadName);
        Frame(_ => { });
        // The same name in another string is the same pad.
        Frame(f => f.PadName = new string("Xbox 360 Controller".AsSpan()));
        Assert.Equal(1, _changes);
        Assert.Equal(InputDeviceKind.Gamepad, Frame(f => f.SetHeld(Key.PadA, true)));
        Assert.Equal(2, _changes);
        // The pad goes away: the prompts go back to the keyboard.
        Assert.Equal(InputDeviceKind.Keyboard, Frame(f => f.PadName = null));
        Assert.Equal(3, _changes);
        Assert.Null(_host.Input.PadName);
    }
}
