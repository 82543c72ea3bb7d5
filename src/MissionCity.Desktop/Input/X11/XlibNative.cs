/*
 * Declares the native structs, constants and imports through which XRawButtons receives mouse
 * button events. A display is opened first, the extension and its version are checked, and events
 * are selected on the root window; each event is then fetched, its data claimed, and the data
 * freed. The structs mirror C layouts by field order and size, so moving or resizing a field makes
 * later ones read the wrong memory.
 */
using System.Runtime.InteropServices;

namespace MissionCity.Desktop.Input.X11;

/// <summary>The few Xlib and XInput 2 calls the raw button listener needs (x86-64 and arm64 layouts).</summary>
static unsafe partial class XlibNative
{
    /// <summary>
    /// Each library is loaded at the first call into it, so libXi can turn out to be missing after
    /// libX11 has already opened a display.
    /// </summary>
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;

    /// <summary>Xlib's <c>XEvent</c> is a union padded to 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Overlays the cookie's own first field, so the type can be tested before the rest is read
        /// as a cookie.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(0)] public XGenericEventCookie Cookie;
    }

    /// <summary>What every extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XExtensionEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XExtensionEventHead Head;
        public uint CookieId;
        /// <summary>
        /// Filled by XGetEventData and valid until XFreeEventData.
        /// </summary>
        public void* Data;
    }

    /// <summary>The head of <c>XIRawEvent</c>, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public XExtensionEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes. Event n is bit n &amp; 7 of byte n &gt;&gt; 3: 15 lands in byte 1 and
        /// 16 in byte 2, so three bytes are needed.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Checked before XNextEvent, which blocks when the queue is empty.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* ev);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    /// <summary>
    /// Waits for the server to handle earlier requests, so their errors arrive while the temporary
    /// handler is installed.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
