namespace Engine.Desktop;

/// <summary>
/// Turns the window's focus flag, read every frame, into pause and resume calls. Only a loss after the window had
/// focus pauses: a window that never had it (a virtual display without a window manager) runs unpaused.
/// </summary>
internal sealed class FocusTracker
{
    private bool _hadFocus;
    private bool _paused;

    /// <summary>Returns true (pause) or false (resume) when the game must be told, otherwise null.</summary>
    public bool? Observe(bool focused)
    {
        if (focused)
        {
            _hadFocus = true;
            if (!_paused) return null;
            _paused = false;
            return false;
        }
        if (!_hadFocus || _paused) return null;
        _paused = true;
        return true;
    }
}
