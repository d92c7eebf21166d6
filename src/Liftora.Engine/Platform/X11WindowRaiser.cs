using System.Runtime.InteropServices;

namespace Liftora.Engine;

/// <summary>
/// Brings another process's window to the front on an X display: the top-level window whose _NET_WM_PID is
/// that process is mapped, raised and given the focus, and the window manager (if any) is asked to
/// activate it. False where there is no X server, or that process shows no window.
/// </summary>
public static unsafe class X11WindowRaiser
{
    private const nuint XaCardinal = 6;
    private const int ClientMessage = 33, RevertToParent = 2;
    private const long SubstructureNotifyMask = 1L << 19, SubstructureRedirectMask = 1L << 20;

    public static bool TryRaise(int pid)
    {
        if (!OperatingSystem.IsLinux() || pid <= 0 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            nint F(string name) => NativeLibrary.GetExport(x11, name);
            IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)F("XOpenDisplay"))(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            // A window that went away meanwhile must not end this process: X errors are ignored here.
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)F("XSetErrorHandler"))(&IgnoreError);
            try
            {
                var intern = (delegate* unmanaged<IntPtr, byte*, int, nuint>)F("XInternAtom");
                nuint Atom(string name)
                {
                    var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                    fixed (byte* b = bytes) return intern(display, b, 0);
                }
                nuint pidAtom = Atom("_NET_WM_PID"), activeAtom = Atom("_NET_ACTIVE_WINDOW");
                nuint root = ((delegate* unmanaged<IntPtr, nuint>)F("XDefaultRootWindow"))(display);
                var query = (delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int>)F("XQueryTree");
                var getProperty = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)F("XGetWindowProperty");
                var free = (delegate* unmanaged<void*, int>)F("XFree");

                bool IsTheirs(nuint w)
                {
                    nuint type, items, after;
                    int format;
                    byte* data = null;
                    if (getProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, &type, &format, &items, &after, &data) != 0) return false;
                    bool theirs = data != null && items == 1 && format == 32 && (long)*(nuint*)data == pid;
                    if (data != null) free(data);
                    return theirs;
                }

                // The window itself, or under the window manager's frame: two levels below the root are looked at.
                nuint Find(nuint parent, int depth)
                {
                    nuint r, p;
                    nuint* children = null;
                    uint n = 0;
                    if (query(display, parent, &r, &p, &children, &n) == 0) return 0;
                    nuint found = 0;
                    for (uint i = 0; i < n && found == 0; i++)
                        if (IsTheirs(children[i])) found = children[i];
                    for (uint i = 0; i < n && found == 0 && depth > 1; i++) found = Find(children[i], depth - 1);
                    if (children != null) free(children);
                    return found;
                }

                nuint window = Find(root, 2);
                if (window == 0) return false;
                ((delegate* unmanaged<IntPtr, nuint, int>)F("XMapRaised"))(display, window);
                // The window manager's way (it may keep the focus to itself otherwise): a _NET_ACTIVE_WINDOW request.
                byte* ev = stackalloc byte[192];
                new Span<byte>(ev, 192).Clear();
                *(int*)ev = ClientMessage;
                *(int*)(ev + 16) = 1;
                *(IntPtr*)(ev + 24) = display;
                *(nuint*)(ev + 32) = window;
                *(nuint*)(ev + 40) = activeAtom;
                *(int*)(ev + 48) = 32;
                *(long*)(ev + 56) = 2; // from a pager-like tool: honoured even without a recent user action
                ((delegate* unmanaged<IntPtr, nuint, int, long, byte*, int>)F("XSendEvent"))(
                    display, root, 0, SubstructureRedirectMask | SubstructureNotifyMask, ev);
                ((delegate* unmanaged<IntPtr, nuint, int, nuint, int>)F("XSetInputFocus"))(display, window, RevertToParent, 0);
                ((delegate* unmanaged<IntPtr, int, int>)F("XSync"))(display, 0);
                return true;
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)F("XCloseDisplay"))(display);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;
}
