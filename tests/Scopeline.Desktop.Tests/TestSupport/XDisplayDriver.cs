using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// Plays a user at the X display: finds a top-level window by its title, types keys and moves and clicks the mouse
/// through the XTEST extension (as real devices would), and asks the window to close the way a window manager's
/// close button does (WM_DELETE_WINDOW). Uses libX11 and libXtst, which every desktop Linux has.
/// </summary>
public sealed class XDisplayDriver : IDisposable
{
    public const ulong Escape = 0xff1b, F11 = 0xffc8, F12 = 0xffc9, Space = 0x20, Left = 0xff51, Up = 0xff52, Right = 0xff53, Down = 0xff54;

    private readonly IntPtr _display;

    // Xlib's default error handler ends the process, which here is the whole test host: a request the server refuses
    // (focusing a window that is not mapped yet) is counted instead, and the call that made it decides what to do.
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);
    private static readonly ErrorHandler CountError = (_, _) => { Interlocked.Increment(ref s_errors); return 0; };
    private static int s_errors;

    static XDisplayDriver() => XSetErrorHandler(CountError);

    public XDisplayDriver(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) Assert.Fail($"cannot open X display {display}");
    }

    /// <summary>The top-level window with that title, waiting for it to appear.</summary>
    public IntPtr WaitForWindow(string title, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            var w = FindWindow(XDefaultRootWindow(_display), title);
            if (w != IntPtr.Zero) return w;
            Thread.Sleep(100);
        }
        Assert.Fail($"no window titled '{title}' within {limit.TotalSeconds} s");
        return IntPtr.Zero;
    }

    private IntPtr FindWindow(IntPtr parent, string title)
    {
        if (XQueryTree(_display, parent, out _, out _, out var children, out uint count) == 0 || children == IntPtr.Zero) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    string? text = Marshal.PtrToStringAnsi(name);
                    XFree(name);
                    if (text == title) return child;
                }
                var below = FindWindow(child, title);
                if (below != IntPtr.Zero) return below;
            }
            return IntPtr.Zero;
        }
        finally
        {
            XFree(children);
        }
    }

    /// <summary>Gives the window the keyboard focus, waiting (up to 5 s) until the server takes it.</summary>
    public void Focus(IntPtr window)
    {
        // A window is found by its title as soon as it exists, which can be before it is mapped; the server refuses
        // to focus it until then.
        for (int attempt = 0; attempt < 50; attempt++)
        {
            int before = Volatile.Read(ref s_errors);
            XSetInputFocus(_display, window, 2, IntPtr.Zero);
            XSync(_display, false);
            if (Volatile.Read(ref s_errors) == before) return;
            Thread.Sleep(100);
        }
        Assert.Fail("the server refused to give the window the keyboard focus for 5 s");
    }

    /// <summary>A press and release sent together: both land between two frames of the program.</summary>
    public void Tap(ulong keysym)
    {
        uint code = XKeysymToKeycode(_display, (IntPtr)(long)keysym);
        XTestFakeKeyEvent(_display, code, true, 0);
        XTestFakeKeyEvent(_display, code, false, 0);
        XFlush(_display);
    }

    /// <summary>Holds a key down (<paramref name="down"/>) or lets it go.</summary>
    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (IntPtr)(long)keysym), down, 0);
        XFlush(_display);
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top-left), as a hand does before it clicks.</summary>
    public void MoveTo(IntPtr window, int x, int y)
    {
        XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), x, y, out int sx, out int sy, out _);
        XTestFakeMotionEvent(_display, -1, sx, sy, 0);
        XFlush(_display);
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top-left) and clicks the left button, held a while.</summary>
    public void Click(IntPtr window, int x, int y, TimeSpan hold)
    {
        MoveTo(window, x, y);
        Thread.Sleep(100);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XFlush(_display);
        Thread.Sleep(hold);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    /// <summary>Presses or lets go of the left button where the pointer is, for drags.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down, 0);
        XFlush(_display);
    }

    /// <summary>Resizes the window, as a player dragging its border does.</summary>
    public void Resize(IntPtr window, int width, int height)
    {
        XResizeWindow(_display, window, (uint)width, (uint)height);
        XFlush(_display);
    }

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose(IntPtr window)
    {
        var ev = new ClientMessage
        {
            Type = 33, // ClientMessage
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(_display, window, false, IntPtr.Zero, ref ev);
        XFlush(_display);
    }

    /// <summary>
    /// What the window shows now, as the X server holds it: <paramref name="width"/> × <paramref name="height"/>
    /// pixels from its top-left, 4 bytes each (blue, green, red, unused), top row first; null when the server refuses.
    /// </summary>
    public byte[]? Grab(IntPtr window, int width, int height)
    {
        var image = XGetImage(_display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, 2 /* ZPixmap */);
        if (image == IntPtr.Zero) return null;
        try
        {
            // XImage (64-bit layout): data at 16, bytes_per_line at 44, bits_per_pixel at 48.
            var data = Marshal.ReadIntPtr(image, 16);
            int stride = Marshal.ReadInt32(image, 44), bits = Marshal.ReadInt32(image, 48);
            if (bits != 32) return null;
            var pixels = new byte[width * height * 4];
            for (int y = 0; y < height; y++) Marshal.Copy(data + y * stride, pixels, y * width * 4, width * 4);
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public IntPtr Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
        [FieldOffset(64)] public IntPtr Data1;
    }

    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XResizeWindow(IntPtr display, IntPtr window, uint width, uint height);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [DllImport(X11)] private static extern uint XKeysymToKeycode(IntPtr display, IntPtr keysym);
    [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, ref ClientMessage ev);
    [DllImport(X11)] private static extern bool XTranslateCoordinates(IntPtr display, IntPtr src, IntPtr dest, int x, int y, out int destX, out int destY, out IntPtr child);
    [DllImport(X11)] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] private static extern int XDestroyImage(IntPtr image);
    [DllImport(XTest)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
