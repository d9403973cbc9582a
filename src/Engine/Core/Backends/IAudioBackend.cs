namespace Engine;

/// <summary>Plays the engine's mix (step 15). Headless uses the null backend.</summary>
public interface IAudioBackend
{
    void Update();
}

public sealed class NullAudioBackend : IAudioBackend
{
    public void Update() { }
}
