namespace Engine;

/// <summary>
/// Interleaved float PCM in −1..1. Clips come from generated samples (<see cref="Create(string, int, int, int, float[])"/>)
/// or from WAV bytes (<see cref="WavDecoder"/>). The length is read here, so headless and desktop runs agree.
/// </summary>
public sealed class AudioClip : Object
{
    private float[] m_data;
    private Func<float[]>? m_deferred;
    private int m_version;

    private AudioClip(string name, int samples, int channels, int frequency, Func<float[]>? deferred = null)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        m_deferred = deferred;
        m_data = deferred is null ? new float[(long)samples * channels] : Array.Empty<float>();
    }

    /// <summary>Frames: samples per channel.</summary>
    public int samples { get; }
    public int channels { get; }
    /// <summary>Frames per second.</summary>
    public int frequency { get; }
    /// <summary>Seconds.</summary>
    public float length => frequency > 0 ? (float)((double)samples / frequency) : 0f;

    /// <summary>The samples, interleaved by channel; valid until the next <see cref="SetData"/>.</summary>
    public ReadOnlySpan<float> pcm => Data;

    /// <summary>The samples, produced first if they were deferred.</summary>
    private float[] Data
    {
        get
        {
            if (m_deferred is not null) Produce();
            return m_data;
        }
    }

    /// <summary>Grows with every <see cref="SetData"/>, so the audio backend knows to upload again.</summary>
    public int dataVersion => m_version;

    public const int MaxChannels = 8;
    public const int MinFrequency = 1000;
    public const int MaxFrequency = 192000;

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames; null (with an error) for bad sizes.</summary>
    public static AudioClip? Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        _ = stream; // Every clip is held in memory; the backend decides what to stream.
        if (!ValidShape(name, lengthSamples, channels, frequency)) return null;
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>A clip holding <paramref name="data"/> (interleaved, <paramref name="lengthSamples"/> × <paramref name="channels"/> values).</summary>
    public static AudioClip? Create(string name, int lengthSamples, int channels, int frequency, float[] data)
    {
        if (!ValidShape(name, lengthSamples, channels, frequency)) return null;
        if (data is null || data.Length != (long)lengthSamples * channels)
        {
            Debug.LogError($"Engine.Audio - clip '{name}': expected {(long)lengthSamples * channels} samples, got {data?.Length ?? 0}");
            return null;
        }
        var clip = new AudioClip(name ?? "", lengthSamples, channels, frequency);
        Array.Copy(data, clip.m_data, data.Length);
        return clip;
    }

    /// <summary>
    /// A clip of known shape whose samples <paramref name="produce"/> makes only when something first needs them (an
    /// upload to a real output, <see cref="pcm"/>, <see cref="GetData"/> or <see cref="SetData"/>), so a run with no
    /// audio output never renders them. <paramref name="produce"/> runs once and gives lengthSamples × channels values, which the clip keeps.
    /// </summary>
    public static AudioClip? CreateDeferred(string name, int lengthSamples, int channels, int frequency, Func<float[]> produce)
    {
        if (!ValidShape(name, lengthSamples, channels, frequency)) return null;
        return new AudioClip(name ?? "", lengthSamples, channels, frequency, produce);
    }

    private void Produce()
    {
        var produce = m_deferred!;
        m_deferred = null;
        long expected = (long)samples * channels;
        var data = produce();
        if (data is not null && data.Length == expected) m_data = data;
        else
        {
            Debug.LogError($"Engine.Audio - clip '{name}': expected {expected} samples, got {data?.Length ?? 0}");
            m_data = new float[expected];
        }
    }

    /// <summary>Copies <paramref name="data"/> in at frame <paramref name="offsetSamples"/>; false (with an error) when it does not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || (long)offsetSamples * channels + data.Length > (long)samples * channels)
        {
            Debug.LogError($"Engine.Audio - SetData on clip '{name}': the data does not fit");
            return false;
        }
        Array.Copy(data, 0, Data, (long)offsetSamples * channels, data.Length);
        m_version++;
        return true;
    }

    /// <summary>Copies samples out from frame <paramref name="offsetSamples"/>, as many as fit in <paramref name="data"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || offsetSamples > samples)
        {
            Debug.LogError($"Engine.Audio - GetData on clip '{name}': bad offset or buffer");
            return false;
        }
        long start = (long)offsetSamples * channels;
        var source = Data;
        long count = Math.Min(data.Length, source.Length - start);
        Array.Copy(source, start, data, 0, count);
        return true;
    }

    private static bool ValidShape(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels < 1 || channels > MaxChannels || frequency < MinFrequency || frequency > MaxFrequency)
        {
            Debug.LogError($"Engine.Audio - clip '{name}': {lengthSamples} samples, {channels} channels at {frequency} Hz is not a valid clip");
            return false;
        }
        return true;
    }
}
