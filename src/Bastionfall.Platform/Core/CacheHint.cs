using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Bastionfall.Platform;

/// <summary>Asks the processor to fetch an object into its caches ahead of use. The engine's per-frame
/// passes walk lists of objects scattered over the heap (a crowd's bars, ticks, animators, sight proxies),
/// and most of such a pass is waiting for memory: a pass that hints a few items ahead finds them at hand.</summary>
internal static class CacheHint
{
    /// <summary>How many items ahead a pass hints.</summary>
    public const int Ahead = 4;

    /// <summary>Hints the first <paramref name="lines"/> cache lines (64 bytes) of <paramref name="o"/>. A hint
    /// is only a hint: at an address the collector has since moved the object from, it costs nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines = 2)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(at + i * 64);
    }
}
