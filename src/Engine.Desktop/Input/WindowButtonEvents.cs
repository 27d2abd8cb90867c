using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Counts every change of the left mouse button as the window reports it. raylib keeps only the button's state
/// per frame, so a press and release that arrive between two frames (a touchpad tap, a quick click) leave no trace
/// in it. This puts a button callback in front of raylib's own in the window library that raylib is built with,
/// found through the library's symbol table, and passes every event on to raylib unchanged. Where that cannot be
/// done (not Linux, a library without its symbol table, a mismatch) nothing is installed and the mouse falls back
/// to raylib's states.
/// </summary>
internal static unsafe partial class WindowButtonEvents
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string CurrentWindowName = "glfwGetCurrentContext";
    // An exported function whose address the loader also gives: proves the table matches the loaded library.
    private const string AnchorName = "InitWindow";
    private const int LeftButton = 0;

    private static delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private static int _leftChanges;

    /// <summary>Installs the counter on the current raylib window; false when it cannot.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!TryFindFunctions(out var setCallback, out var currentWindow)) return false;
            var window = ((delegate* unmanaged<IntPtr>)currentWindow)();
            if (window == IntPtr.Zero) return false;
            delegate* unmanaged<IntPtr, int, int, int, void> callback = &OnButton;
            var previous = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setCallback)(window, (IntPtr)callback);
            // Installed twice on one window, the counter must not pass events on to itself.
            if (previous != (IntPtr)callback) _previous = (delegate* unmanaged<IntPtr, int, int, int, void>)previous;
            _leftChanges = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The left button's changes since the last call.</summary>
    public static int TakeLeftChanges()
    {
        var changes = _leftChanges;
        _leftChanges = 0;
        return changes;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Press is 1 and release 0; a repeat (2) would not change the state.
        if (button == LeftButton && action is 0 or 1) _leftChanges++;
        if (_previous is not null) _previous(window, button, action, mods);
    }

    private static bool TryFindFunctions(out IntPtr setCallback, out IntPtr currentWindow)
    {
        setCallback = currentWindow = IntPtr.Zero;
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(library, AnchorName);
        DlInfo info;
        if (DlAddr(anchor, &info) == 0 || info.FileName == IntPtr.Zero) return false;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null || !File.Exists(path)) return false;
        var symbols = ElfSymbols.Find(File.ReadAllBytes(path), new HashSet<string> { SetCallbackName, CurrentWindowName, AnchorName });
        if (symbols is null || !symbols.TryGetValue(AnchorName, out var anchorAt) || info.Base + (nint)anchorAt != anchor) return false;
        if (!symbols.TryGetValue(SetCallbackName, out var setAt) || !symbols.TryGetValue(CurrentWindowName, out var currentAt)) return false;
        setCallback = info.Base + (nint)setAt;
        currentWindow = info.Base + (nint)currentAt;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, DlInfo* info);
}
