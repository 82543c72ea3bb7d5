using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using static MissionCity.Desktop.Input.X11.XlibNative;

namespace MissionCity.Desktop.Input.X11;

/// <summary>
/// Mouse button events on X11, read on a connection of our own. raylib's window takes the core button
/// events, and only one client may; raw XInput 2 events on the root window can be had by any number of
/// clients, grabs or not, and come in the order the buttons moved. They name no window, so the caller
/// says when a press counts (focused, pointer over the window).
/// </summary>
[SupportedOSPlatform("linux")]
public sealed unsafe class XRawButtons : IMouseButtonEvents
{
    nint _display;
    readonly int _opcode;
    // Logical button for each physical one: raw events carry the device's number, before the pointer mapping.
    readonly byte[] _mapping;

    XRawButtons(nint display, int opcode, byte[] mapping)
    {
        _display = display;
        _opcode = opcode;
        _mapping = mapping;
    }

    /// <summary>Opens the listener on <paramref name="display"/> (the DISPLAY variable when null), or says why it cannot.</summary>
    public static XRawButtons? TryOpen(string? display, out string? why)
    {
        why = null;
        nint d;
        try
        {
            d = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 library could not be loaded";
            return null;
        }
        if (d == 0)
        {
            why = "no X display could be opened";
            return null;
        }
        try
        {
            if (XQueryExtension(d, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                why = "the X server has no XInput extension";
                return null;
            }
            if (!Select(d, out why)) return null;
            var listener = new XRawButtons(d, opcode, ReadMapping(d));
            d = 0;
            return listener;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the XInput library (libXi) could not be loaded";
            return null;
        }
        finally
        {
            // Closed unless the listener took it.
            if (d != 0) XCloseDisplay(d);
        }
    }

    static bool Select(nint d, out string? why)
    {
        // 2.1 and later deliver raw events to every client that asks, even while the window grabs the pointer.
        int major = 2, minor = 2;
        if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            why = $"the X server's XInput is {major}.{minor}; raw button events need 2.1";
            return false;
        }
        var mask = stackalloc byte[3];
        mask[0] = mask[1] = mask[2] = 0;
        mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        // Xlib's default error handler ends the process; a refused request here must only turn the listener off.
        _failed = false;
        var previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
        XISelectEvents(d, XDefaultRootWindow(d), &m, 1);
        XSync(d, 0);
        XSetErrorHandler(previous);
        why = _failed ? "the X server refused raw button events" : null;
        return !_failed;
    }

    [ThreadStatic] static bool _failed;

    [UnmanagedCallersOnly]
    static int OnError(nint display, nint error)
    {
        _failed = true;
        return 0;
    }

    static byte[] ReadMapping(nint d)
    {
        var map = new byte[256];
        int count;
        fixed (byte* p = map) count = XGetPointerMapping(d, p, map.Length);
        return map.AsSpan(0, Math.Max(0, count)).ToArray();
    }

    public void Drain(EdgeQueue queue, bool acceptPresses)
    {
        if (_display == 0) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent || ev.Cookie.Head.Extension != _opcode) continue;
            if (XGetEventData(_display, &ev.Cookie) == 0) continue;
            var type = ev.Cookie.Head.EvType;
            if (type is XI_RawButtonPress or XI_RawButtonRelease)
            {
                var button = ToRaylib(Logical(((XIRawEventHead*)ev.Cookie.Data)->Detail));
                var down = type == XI_RawButtonPress;
                if (button >= 0 && (acceptPresses || !down)) queue.Push(button, down);
            }
            XFreeEventData(_display, &ev.Cookie);
        }
    }

    int Logical(int physical) => physical >= 1 && physical <= _mapping.Length ? _mapping[physical - 1] : physical;

    /// <summary>X numbers left, middle, right as 1, 2, 3 (4–7 are the wheel) and the side buttons 8 and 9.</summary>
    public static int ToRaylib(int xButton) => xButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        8 => 3,
        9 => 4,
        _ => -1,
    };

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
