/*
 * Talks to Xlib directly to ask a window to close, as the button in a title bar would, and lets
 * tests skip where DISPLAY is not set.
 */
using System.Runtime.InteropServices;

namespace Fabrimo.Tests.Desktop;

/// <summary>The X display that ./test provides. It has no window manager, so this does what one would.</summary>
internal static class Display
{
    private const string Xlib = "libX11.so.6";

    public static void SkipIfAbsent() =>
        Assert.SkipWhen(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "There is no X display.");

    public static void PressCloseButton(long window)
    {
        const long ClientMessage = 33;
        var display = XOpenDisplay(0);
        // An XEvent is 24 longs on a 64-bit system. A client message has its type in slot 0, then
        // window, message type and format in 4 to 6, and its data from 7.
        var message = new long[24];
        message[0] = ClientMessage;
        message[4] = window;
        message[5] = XInternAtom(display, "WM_PROTOCOLS", false);
        message[6] = 32;
        message[7] = XInternAtom(display, "WM_DELETE_WINDOW", false);
        XSendEvent(display, window, false, 0, message);
        // Closing the connection also flushes the event, which XSendEvent has only queued.
        XCloseDisplay(display);
    }

    [DllImport(Xlib)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(Xlib)]
    private static extern long XInternAtom(nint display, string name, bool onlyIfItExists);

    [DllImport(Xlib)]
    private static extern void XSendEvent(nint display, long window, bool propagate, long mask, long[] message);

    [DllImport(Xlib)]
    private static extern void XCloseDisplay(nint display);
}
