using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// Asks an X11 window to close as a window manager's close button does: a WM_DELETE_WINDOW client message, which
/// the game hears as its window being closed (xdotool can only destroy the window or kill its client).
/// </summary>
internal static class WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    // An XEvent is a union of 24 longs; the client message's fields sit at these offsets on a 64-bit system.
    private const int EventSize = 24 * 8;
    private const int WindowOffset = 32;
    private const int MessageTypeOffset = 40;
    private const int FormatOffset = 48;
    private const int DataOffset = 56;

    public static void Close(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot open the display {displayName} to close the window");
        }

        try
        {
            var message = new byte[EventSize];
            BinaryPrimitives.WriteInt32LittleEndian(message, ClientMessage);
            BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(WindowOffset), window);
            BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(MessageTypeOffset), XInternAtom(display, "WM_PROTOCOLS", 0));
            BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(FormatOffset), 32);
            BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(DataOffset), XInternAtom(display, "WM_DELETE_WINDOW", 0));
            if (XSendEvent(display, window, 0, 0, message) == 0)
            {
                throw new InvalidOperationException("The X server refused the close message");
            }

            XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, byte[] message);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
