using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MissionCity.Desktop.Tests.Support;

/// <summary>A private Xvfb server for tests that talk X11 in-process, with XTest to move and press the pointer.</summary>
public sealed partial class VirtualDisplay : IDisposable
{
    readonly Process _server;
    nint _control;

    VirtualDisplay(Process server, string name, nint control)
    {
        _server = server;
        Name = name;
        _control = control;
    }

    /// <summary>The display's name, ":N".</summary>
    public string Name { get; }

    public static VirtualDisplay Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display and writes its number to the given descriptor: here, its stdout.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb could not be started");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }
        var name = ":" + number;
        var control = XOpenDisplay(name);
        if (control == 0)
        {
            server.Kill();
            throw new InvalidOperationException($"could not connect to the virtual display {name}");
        }
        return new VirtualDisplay(server, name, control);
    }

    /// <summary>Presses or releases an X pointer button (1 left, 2 middle, 3 right) as a device would.</summary>
    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(_control, button, down ? 1 : 0, 0);
        XSync(_control, 0);
    }

    /// <summary>Swaps the left and right buttons, as a left-handed set-up does.</summary>
    public void LeftHanded()
    {
        // The map must list every button the pointer has.
        var map = new byte[256];
        var count = XGetPointerMapping(_control, map, map.Length);
        (map[0], map[2]) = (map[2], map[0]);
        XSetPointerMapping(_control, map, count);
        XSync(_control, 0);
    }

    public void Dispose()
    {
        if (_control != 0) XCloseDisplay(_control);
        _control = 0;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, [Out] byte[] map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetPointerMapping(nint display, byte[] map, int count);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
