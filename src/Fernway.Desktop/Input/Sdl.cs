using System.Runtime.InteropServices;

namespace Fernway.Desktop.Input;

/// <summary>
/// The few SDL 2 calls and event layouts the input bridge needs, from the SDL library that the
/// window library ships and has already loaded.
/// </summary>
internal static unsafe class Sdl
{
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;

    /// <summary>The mouse id SDL gives the mouse events it makes up from touches.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    public const byte LeftButton = 1;

    /// <summary>The parts of SDL_Event that are read: the type, the mouse events' fields and the finger events' fields.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    public struct Event
    {
        [FieldOffset(0)] public uint Type;

        /// <summary>Mouse events: the mouse (<see cref="TouchMouseId"/> for made-up ones).</summary>
        [FieldOffset(12)] public uint MouseWhich;

        /// <summary>Mouse button events: the button.</summary>
        [FieldOffset(16)] public byte MouseButton;

        /// <summary>Mouse events: the position in window coordinates.</summary>
        [FieldOffset(20)] public int MouseX;

        [FieldOffset(24)] public int MouseY;

        /// <summary>Finger events: the finger and its position as fractions of the window.</summary>
        [FieldOffset(16)] public long FingerId;

        [FieldOffset(24)] public float FingerX;

        [FieldOffset(28)] public float FingerY;
    }

    private static readonly IntPtr Handle = Open();

    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, Event*, int>, IntPtr, void> SdlAddEventWatch =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, Event*, int>, IntPtr, void>)NativeLibrary.GetExport(Handle, "SDL_AddEventWatch");

    private static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, Event*, int>, IntPtr, void> SdlDelEventWatch =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, Event*, int>, IntPtr, void>)NativeLibrary.GetExport(Handle, "SDL_DelEventWatch");

    /// <summary>Calls <paramref name="filter"/> with every event as SDL queues it.</summary>
    public static void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> filter, IntPtr userdata) => SdlAddEventWatch(filter, userdata);

    /// <summary>Removes a watch added with the same filter and user data.</summary>
    public static void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, Event*, int> filter, IntPtr userdata) => SdlDelEventWatch(filter, userdata);

    // The window library has loaded SDL already; this finds the same library by its platform name.
    private static IntPtr Open()
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.Load(file, typeof(Sdl).Assembly, null);
    }
}
