using System.Reflection;
using System.Runtime.InteropServices;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Lets the screen saver start or keeps it off, through the SDL library MonoGame already loaded (MonoGame itself
/// has no setting for it; SDL keeps it off by default while a window is open).
/// </summary>
internal static class ScreenSaver
{
    private const string Sdl = "SDL2";

    static ScreenSaver() => NativeLibrary.SetDllImportResolver(typeof(ScreenSaver).Assembly, Resolve);

    /// <summary>Applies the never-sleep setting; false when SDL could not be reached.</summary>
    public static bool TryApply(bool neverSleep)
    {
        try
        {
            if (neverSleep)
            {
                SDL_DisableScreenSaver();
            }
            else
            {
                SDL_EnableScreenSaver();
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(Sdl)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Sdl)]
    private static extern void SDL_EnableScreenSaver();

    // The file names MonoGame ships SDL under on each system.
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Sdl)
        {
            return IntPtr.Zero;
        }

        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }
}
