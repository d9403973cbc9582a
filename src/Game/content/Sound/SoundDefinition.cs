namespace Tarvo.Content;

/// <summary>
/// One authored sound of the library: the key it is found by, how it is played (track, volume and pitch ranges,
/// which of them are drawn at random, looping) and the recipe its clip is synthesised from.
/// </summary>
public sealed class SoundDefinition
{
    public string name { get; init; } = "";

    /// <summary>The mixer track by name: "Music", "Sfx", "UI" or "Master".</summary>
    public string track { get; init; } = "Sfx";

    public bool randomVolume { get; init; }
    public bool randomPitch { get; init; }
    public bool loop { get; init; }

    /// <summary>Volume range (x minimum, y maximum); without <see cref="randomVolume"/> the maximum is used.</summary>
    public Vector2 volume { get; init; } = new(0.7f, 0.8f);

    /// <summary>Pitch range (x minimum, y maximum); used only with <see cref="randomPitch"/>.</summary>
    public Vector2 pitch { get; init; } = new(1f, 1f);

    /// <summary>Seconds to fade the sound in when it starts (0 for none); the clip itself is not faded.</summary>
    public float fadeIn { get; init; }

    public SoundRecipe recipe { get; init; } = new();

    /// <summary>Synthesises the clip, with noise seeded by the name so each key sounds the same on every run.</summary>
    public SynthClip Render() => Synth.Render(recipe, Synth.StableSeed(name), name);
}
