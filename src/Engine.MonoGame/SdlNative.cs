using System.Reflection;
using System.Runtime.InteropServices;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// The few SDL calls MonoGame has no setting for (the screen saver, the displays' usable areas, the window's
/// state), made on the SDL library MonoGame already loaded. A missing library or entry point throws
/// <see cref="DllNotFoundException"/> or <see cref="EntryPointNotFoundException"/>; callers fall back.
/// </summary>
internal static class SdlNative
{
    private const string Sdl = "SDL2";

    /// <summary>The window flag of a minimised window.</summary>
    public const uint WindowMinimized = 0x40;

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [DllImport(Sdl)]
    public static extern void SDL_DisableScreenSaver();

    [DllImport(Sdl)]
    public static extern void SDL_EnableScreenSaver();

    [DllImport(Sdl)]
    public static extern int SDL_GetNumVideoDisplays();

    /// <summary>The part of a display that windows may use (without panels and docks); 0 on success.</summary>
    [DllImport(Sdl)]
    public static extern int SDL_GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Sdl)]
    public static extern int SDL_GetDisplayBounds(int displayIndex, out Rect rect);

    [DllImport(Sdl)]
    public static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Sdl)]
    public static extern int SDL_GetWindowDisplayIndex(IntPtr window);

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
