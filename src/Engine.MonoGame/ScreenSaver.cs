namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Lets the screen saver start or keeps it off, through SDL (MonoGame itself has no setting for it; SDL keeps it
/// off by default while a window is open).
/// </summary>
internal static class ScreenSaver
{
    /// <summary>Applies the never-sleep setting; false when SDL could not be reached.</summary>
    public static bool TryApply(bool neverSleep)
    {
        try
        {
            if (neverSleep)
            {
                SdlNative.SDL_DisableScreenSaver();
            }
            else
            {
                SdlNative.SDL_EnableScreenSaver();
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
