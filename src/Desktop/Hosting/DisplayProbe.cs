using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Finds out, before raylib tries, whether a window can open. raylib 5.5 does not survive a failed
/// start on Linux: without a display, without GLX, or with OpenGL below 3.3 its InitWindow crashes
/// the process with no word. So the same path is walked here first, through Xlib and GLX directly:
/// the display variable, the connection, the GLX extension, and whether a 3.3 core context (the one
/// raylib asks for) can be had: Mesa says so without making one, other drivers are asked to make it.
/// What is missing is told in one line.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>What the game needs of the machine, said after whatever is missing.</summary>
    public const string Needs = "It needs an X11 desktop (or XWayland) with OpenGL 3.3.";

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxPbufferBit = 4;
    private const int GlxRgbaBit = 1;
    private const int GlxRgbaType = 0x8014;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxPbufferHeight = 0x8040;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;
    private const int GlxRendererDeviceId = 0x8184;
    private const int GlxRendererCoreProfileVersion = 0x818A;
    private const int GlVersion = 0x1F02;
    private const int GlRenderer = 0x1F01;

    private static int _xErrors;

    /// <summary>The one line the player reads when the window cannot open.</summary>
    public static string Explain(string missing) => $"Corner Office cannot open its window: {missing}. {Needs}";

    /// <summary>
    /// Both halves, begun on a thread of their own the moment a play session starts: the slow half
    /// then loads the OpenGL driver while the session sets up, and the window waits for it as
    /// little as possible. The slow half runs only when the quick one found nothing missing, and
    /// answers with the quick one's phrase otherwise.
    /// </summary>
    public static DisplayCheck Begin()
    {
        var display = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var openGl = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                var missing = CheckDisplay();
                display.SetResult(missing);
                openGl.SetResult(missing ?? CheckOpenGL());
            }
            catch (Exception ex)
            {
                display.TrySetException(ex);
                openGl.TrySetException(ex);
            }
        })
        {
            IsBackground = true,
            Name = "Display check",
        };
        thread.Start();
        return new DisplayCheck(display.Task, openGl.Task);
    }

    /// <summary>
    /// The quick half, before anything else starts: the display variable, the connection and the
    /// GLX extension. Null when they are there (or this platform's window system is not one the
    /// probe knows); else one phrase saying what is missing, to go before <see cref="Needs"/>.
    /// </summary>
    public static string? CheckDisplay() => OnX11
        ? CheckDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        : null;

    /// <summary>
    /// The slow half (it loads the OpenGL driver), which may run on a worker while the game launches
    /// but never beside the window's own opening: whether an OpenGL 3.3 core context can be had.
    /// </summary>
    public static string? CheckOpenGL() => OnX11 ? WithDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? "", TryCoreContext) : null;

    private static bool OnX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The quick half for the given display variables.</summary>
    internal static string? CheckDisplay(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display (DISPLAY is not set)"
                : "this Wayland session offers no X11 display (DISPLAY is not set; is XWayland running?)";
        }
        return WithDisplay(display, static (dpy, gl, x) =>
        {
            var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            int errorBase, eventBase;
            if (queryExtension(dpy, &errorBase, &eventBase) == 0)
            {
                return $"the display '{x.Name}' has no GLX (OpenGL for X11)";
            }
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
            int major, minor;
            return queryVersion(dpy, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3)
                ? $"the display '{x.Name}' offers GLX {major}.{minor}, below 1.3"
                : null;
        });
    }

    // What the checks need of Xlib besides the connection itself.
    private sealed class Xlib(string name, nint library)
    {
        public string Name { get; } = name;

        public delegate* unmanaged<nint, int, int> Sync { get; } = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(library, "XSync");

        public delegate* unmanaged<nint, int> DefaultScreen { get; } = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XDefaultScreen");

        public delegate* unmanaged<void*, int> Free { get; } = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(library, "XFree");
    }

    // The probe's own connection. It is never closed: closing a display whose GLX side has been
    // set up tears the OpenGL driver down, and raylib's window, opening next, could then meet a
    // driver half gone (a crash inside InitWindow, now and then). One idle connection costs nothing.
    private static nint _display;

    // Connects to the display (once), loads the OpenGL library and runs a check with both, with X
    // errors caught (the default handler of a refused context ends the process).
    private static string? WithDisplay(string display, Func<nint, nint, Xlib, string?> check)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var x = new Xlib(display, x11);
        var dpy = _display != 0 ? _display : openDisplay(null);
        if (dpy == 0)
        {
            return $"cannot connect to the display '{display}'";
        }
        _display = dpy;
        var previous = setErrorHandler(&OnXError);
        try
        {
            return NativeLibrary.TryLoad("libGL.so.1", out var gl)
                ? check(dpy, gl, x)
                : "the OpenGL library (libGL.so.1) is not installed";
        }
        finally
        {
            x.Sync(dpy, 0);
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    private static string? TryCoreContext(nint dpy, nint gl, Xlib x)
    {
        // Mesa tells the versions it offers without a context being made, which is much quicker.
        var screen = x.DefaultScreen(dpy);
        var extensions = (delegate* unmanaged<nint, int, byte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        var names = Marshal.PtrToStringUTF8((nint)extensions(dpy, screen)) ?? "";
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        if (names.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal))
        {
            nint queryInteger, queryString;
            fixed (byte* name = "glXQueryRendererIntegerMESA"u8)
            {
                queryInteger = getProc(name);
            }
            fixed (byte* name = "glXQueryRendererStringMESA"u8)
            {
                queryString = getProc(name);
            }
            var version = stackalloc uint[2];
            if (queryInteger != 0 && ((delegate* unmanaged<nint, int, int, int, uint*, int>)queryInteger)(dpy, screen, 0, GlxRendererCoreProfileVersion, version) != 0)
            {
                if (version[0] > 3 || (version[0] == 3 && version[1] >= 3))
                {
                    return null;
                }
                var device = queryString == 0 ? null : Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<nint, int, int, int, byte*>)queryString)(dpy, screen, 0, GlxRendererDeviceId));
                var offered = version[0] == 0 ? "no OpenGL core profile" : $"OpenGL {version[0]}.{version[1]}";
                return device is null ? $"the display offers {offered}, below 3.3" : $"the display offers {offered} ({device}), below 3.3";
            }
        }

        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var attributes = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit | GlxPbufferBit, GlxRenderType, GlxRgbaBit,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
        };
        int count;
        var configs = chooseConfig(dpy, screen, attributes, &count);
        if (configs is null || count < 1)
        {
            return $"the display '{x.Name}' offers no 24-bit colour OpenGL visual";
        }
        try
        {
            var config = configs[0];
            nint createAttribs;
            fixed (byte* name = "glXCreateContextAttribsARB"u8)
            {
                createAttribs = getProc(name);
            }
            if (createAttribs != 0)
            {
                var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAttribs;
                var core = stackalloc int[]
                {
                    GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
                };
                _xErrors = 0;
                var context = create(dpy, config, 0, 1, core);
                x.Sync(dpy, 0);
                if (context != 0)
                {
                    destroyContext(dpy, context);
                    if (_xErrors == 0)
                    {
                        return null;
                    }
                }
            }
            var offered = OfferedVersion(dpy, gl, config, destroyContext, x.Sync);
            return offered is null
                ? "OpenGL 3.3 is not available on this display"
                : $"the display offers OpenGL {offered}, below 3.3";
        }
        finally
        {
            x.Free(configs);
        }
    }

    // The version an old-style context gets, made current on a one-pixel off-screen buffer; null if
    // even that fails.
    private static string? OfferedVersion(nint dpy, nint gl, nint config, delegate* unmanaged<nint, nint, void> destroyContext, delegate* unmanaged<nint, int, int> sync)
    {
        var createNew = (delegate* unmanaged<nint, nint, int, nint, int, nint>)NativeLibrary.GetExport(gl, "glXCreateNewContext");
        var createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)NativeLibrary.GetExport(gl, "glXCreatePbuffer");
        var destroyPbuffer = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyPbuffer");
        var makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)NativeLibrary.GetExport(gl, "glXMakeContextCurrent");
        var getString = (delegate* unmanaged<int, byte*>)NativeLibrary.GetExport(gl, "glGetString");
        _xErrors = 0;
        var context = createNew(dpy, config, GlxRgbaType, 0, 1);
        if (context == 0)
        {
            return null;
        }
        var size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        var buffer = createPbuffer(dpy, config, size);
        try
        {
            if (buffer == 0 || makeCurrent(dpy, buffer, buffer, context) == 0)
            {
                return null;
            }
            var version = Marshal.PtrToStringUTF8((nint)getString(GlVersion));
            var renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
            makeCurrent(dpy, 0, 0, 0);
            return version is null ? null : renderer is null ? version : $"{version} ({renderer})";
        }
        finally
        {
            if (buffer != 0)
            {
                destroyPbuffer(dpy, buffer);
            }
            destroyContext(dpy, context);
            sync(dpy, 0);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        _xErrors++;
        return 0;
    }
}

/// <summary>
/// The two answers of <see cref="DisplayProbe.Begin"/>, each null when nothing is missing: the
/// display (quick), and whether OpenGL 3.3 can be had (which comes after it).
/// </summary>
public sealed record DisplayCheck(Task<string?> Display, Task<string?> OpenGL);
