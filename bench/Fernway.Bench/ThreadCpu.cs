using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fernway.Bench;

/// <summary>
/// CPU time of the calling thread, for timing update and drawing apart from the GPU and the present.
/// On Linux and macOS it is the thread's own clock; elsewhere the process's processor time (which
/// also counts the driver's threads, so ratios there read high).
/// </summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuClockLinux = 3;
    private const int ThreadCpuClockMac = 16;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool UseThreadClock = (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && Probe();

    /// <summary>True when the figures are the thread's own CPU time.</summary>
    public static bool IsThreadTime => UseThreadClock;

    /// <summary>CPU time in nanoseconds from an arbitrary origin.</summary>
    public static long Nanoseconds()
    {
        if (UseThreadClock && ClockGetTime(Clock, out var t) == 0)
            return t.Seconds * 1_000_000_000L + t.Nanoseconds;
        return Process.GetCurrentProcess().TotalProcessorTime.Ticks * 100;
    }

    private static int Clock => OperatingSystem.IsMacOS() ? ThreadCpuClockMac : ThreadCpuClockLinux;

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(Clock, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
