using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Fernway.Engine.Platform;

/// <summary>
/// Asks the processor to bring an object into its caches ahead of use. Walks over thousands of
/// small objects a frame (the draw walk, a field of interface particles) find them pushed out of
/// the caches by the previous frame's rendering; asking for the objects a few steps ahead while the
/// current one is handled hides most of the wait. A hint only: it never faults and changes no
/// result (a no-op where the processor has no such instruction).
/// </summary>
public static class CachePrefetch
{
    private const int LineBytes = 64;

    /// <summary>Asks for the first <paramref name="lines"/> cache lines of <paramref name="obj"/> (nothing when null).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? obj, int lines = 1)
    {
        if (!Sse.IsSupported || obj == null)
            return;
        // The reference is the object's address; a stale one (the collector moved it) is harmless.
        byte* address = (byte*)Unsafe.As<object, nint>(ref obj);
        for (int i = 0; i < lines; i++)
            Sse.Prefetch0(address + i * LineBytes);
    }
}
