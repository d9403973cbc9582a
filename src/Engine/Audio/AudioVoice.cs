namespace Engine;

/// <summary>
/// One sound playing this frame, as the backend should render it: everything is already computed
/// (gain includes the volume, mixer groups, listener volume and 3D attenuation; pan includes the 3D
/// direction). <see cref="id"/> is new for every start, restart or seek, so the backend starts a new
/// voice at <see cref="time"/> when it sees an id it does not know, and stops voices whose id is gone.
/// </summary>
public readonly struct AudioVoice
{
    internal AudioVoice(int id, int sourceId, AudioClip clip, double time, float gain, float pan, float pitch, bool loop, bool paused, bool oneShot)
    {
        this.id = id;
        this.sourceId = sourceId;
        this.clip = clip;
        this.time = time;
        this.gain = gain;
        this.pan = pan;
        this.pitch = pitch;
        this.loop = loop;
        this.paused = paused;
        isOneShot = oneShot;
    }

    public int id { get; }
    /// <summary>The instance id of the playing <see cref="AudioSource"/>; several voices share it when one-shots overlap.</summary>
    public int sourceId { get; }
    public AudioClip clip { get; }
    /// <summary>Seconds into the clip where the engine's clock is now.</summary>
    public double time { get; }
    /// <summary>Linear, 0 or more (may exceed 1 with mixer gain above 0 dB).</summary>
    public float gain { get; }
    /// <summary>−1 left .. 1 right.</summary>
    public float pan { get; }
    /// <summary>Playback rate, −3..3.</summary>
    public float pitch { get; }
    public bool loop { get; }
    /// <summary>Held where it is (source paused or listener paused); keep it, it will resume.</summary>
    public bool paused { get; }
    public bool isOneShot { get; }
}
