using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Mimlets.FrameBench;

/// <summary>
/// Wall time between consecutive frame ends, after a warm-up, plus managed bytes allocated and CPU time
/// spent (by the drawing thread, and by the whole process with the rasteriser's threads) over the measured frames.
/// </summary>
internal sealed partial class FrameTimer
{
    private readonly int m_warmup;
    private readonly double[] m_samples;
    private readonly Stopwatch m_clock = new();
    private long m_lastTicks;
    private long m_allocStart;
    private int m_count;
    private long m_frames;

    public FrameTimer(int warmup, int frames)
    {
        m_warmup = warmup;
        m_samples = new double[frames];
    }

    public int total => m_warmup + m_samples.Length;
    public int measured => m_count;
    public long allocatedBytes { get; private set; }
    /// <summary>CPU time of the thread that ticks, and of the whole process, over the measured frames (ms).</summary>
    public double threadCpu { get; private set; }
    public double processCpu { get; private set; }
    private double m_threadStart, m_processStart;
    public bool done => m_count >= m_samples.Length;

    public void Tick()
    {
        long now = m_clock.ElapsedTicks;
        if (!m_clock.IsRunning) { m_clock.Start(); now = 0; }
        m_frames++;
        if (m_frames == m_warmup)
        {
            m_allocStart = GC.GetAllocatedBytesForCurrentThread();
            m_threadStart = ThreadCpuMs();
            m_processStart = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        }
        if (m_frames > m_warmup && m_count < m_samples.Length)
        {
            m_samples[m_count++] = (now - m_lastTicks) * 1000.0 / Stopwatch.Frequency;
            if (m_count == m_samples.Length)
            {
                allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - m_allocStart;
                threadCpu = ThreadCpuMs() - m_threadStart;
                processCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - m_processStart;
            }
        }
        m_lastTicks = now;
    }

    public double[] Samples() => m_samples.AsSpan(0, m_count).ToArray();

    public double Median()
    {
        if (m_count == 0) return double.NaN;
        var sorted = m_samples.AsSpan(0, m_count).ToArray();
        Array.Sort(sorted);
        return m_count % 2 == 1 ? sorted[m_count / 2] : (sorted[m_count / 2 - 1] + sorted[m_count / 2]) * 0.5;
    }

    public double Percentile(double p)
    {
        if (m_count == 0) return double.NaN;
        var sorted = m_samples.AsSpan(0, m_count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * m_count) - 1, 0, m_count - 1)];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long userSec, userUsec, systemSec, systemUsec;
        public long maxrss, ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out RUsage usage);

    /// <summary>This thread's user and system time (Linux's RUSAGE_THREAD), or NaN elsewhere.</summary>
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux() || GetRUsage(1, out var u) != 0) return double.NaN;
        return (u.userSec + u.systemSec) * 1000.0 + (u.userUsec + u.systemUsec) / 1000.0;
    }
}
