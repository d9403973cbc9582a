namespace Tarvo.Content;

/// <summary>
/// A synthesised sound: mono float PCM in [-1, 1] at <see cref="sampleRate"/>. For the engine's audio clip:
/// <c>AudioClip.Create(name, samples.Length, 1, sampleRate, false)</c> then <c>SetData(samples, 0)</c>.
/// </summary>
public sealed class SynthClip
{
    public SynthClip(string name, float[] samples, int sampleRate, bool loop)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.loop = loop;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }

    /// <summary>Whether the samples are meant to repeat: their end runs seamlessly into their start.</summary>
    public bool loop { get; }

    public int lengthSamples => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;
}
