using Engine.Testing;
using Tarvo.Content;

namespace Game.Tests.Content;

public sealed class SoundLibraryLoaderTests : HeadlessTest
{
    // A small valid library; each case below replaces one piece of it.
    private const string Valid = """
        {"sounds": [
          {"name": "Bop", "track": "Sfx", "recipe": {"parts": [
            {"wave": "sine", "dur": 0.08, "freq": 440, "to": 660},
            {"wave": "square", "duty": 0.25, "notes": [{"freq": "C5", "dur": 0.05}, {"freq": "E5", "dur": 0.05}]}
          ]}},
          {"name": "Hum", "track": "Sfx", "type": ["Loop"], "recipe": {"duration": 1, "loop": {"crossfade": 0.05},
            "parts": [{"wave": "saw", "dur": 1, "freq": 110, "filter": {"type": "lowpass", "cutoff": 900}}]}},
          {"name": "Tune", "track": "Music", "type": ["Loop"], "recipe": {"loop": {"mode": "wrap"}, "music": {
            "bpm": 120, "chords": ["C", "Am"], "lead": {"phrase": [{"note": "E5", "beats": 4}]}}}}
        ]}
        """;

    [Fact]
    public void A_valid_library_reads_every_field()
    {
        Assert.True(SoundLibraryLoader.TryParse(Valid, out SoundLibraryData? data, out string error), error);
        Assert.Equal(new[] { "Bop", "Hum", "Tune" }, data!.sounds.Select(s => s.name));
        SynthPart square = data.sounds[0].recipe.parts[1];
        Assert.Equal(Wave.Square, square.wave);
        Assert.Equal(0.25f, square.duty);
        Assert.Equal(523.25f, square.notes[0].freq, 0.01f);
        Assert.True(data.sounds[1].loop);
        Assert.Equal(LoopMode.Crossfade, data.sounds[1].recipe.loop!.mode);
        Assert.Equal(4f, data.sounds[2].recipe.music!.lengthSeconds, 1e-4f);
    }

    [Theory]
    [InlineData("\"wave\": \"square\"", "\"wave\": \"sqare\"", "sounds.json: sounds[0].recipe.parts[1].wave: unknown wave 'sqare'")]
    [InlineData("\"freq\": 440", "\"freqq\": 440", "sounds.json: sounds[0].recipe.parts[0].freqq: unknown field 'freqq'")]
    [InlineData("\"freq\": 440", "\"freq\": 30000", "sounds.json: sounds[0].recipe.parts[0].freq: must be between 20 and 10000, got 30000")]
    [InlineData("\"freq\": \"C5\"", "\"freq\": \"H5\"", "sounds.json: sounds[0].recipe.parts[1].notes[0].freq: unknown note 'H5'")]
    [InlineData("\"dur\": 0.08,", "\"dur\": \"long\",", "sounds.json: sounds[0].recipe.parts[0].dur: expected a number, got the string 'long'")]
    [InlineData("\"dur\": 0.08,", "", "sounds.json: sounds[0].recipe.parts[0].dur: is missing")]
    [InlineData("\"wave\": \"sine\", \"dur\": 0.08, \"freq\": 440, \"to\": 660", "\"wave\": \"noise\", \"dur\": 0.08, \"freq\": 440", "sounds.json: sounds[0].recipe.parts[0].freq: noise has no pitch")]
    [InlineData("\"duty\": 0.25, \"notes\"", "\"duty\": 0.25, \"dur\": 1, \"notes\"", "sounds.json: sounds[0].recipe.parts[1].dur: a part with notes takes its lengths and pitches from them")]
    [InlineData("\"wave\": \"square\", \"duty\"", "\"wave\": \"saw\", \"duty\"", "sounds.json: sounds[0].recipe.parts[1].duty: only a square wave has a duty")]
    [InlineData("\"track\": \"Music\"", "\"track\": \"Radio\"", "sounds.json: sounds[2].track: unknown track 'Radio'")]
    [InlineData("\"name\": \"Hum\"", "\"name\": \"Bop\"", "sounds.json: sounds[1].name: duplicate name 'Bop' (first at sounds[0])")]
    [InlineData("\"type\": [\"Loop\"], \"recipe\": {\"duration\"", "\"recipe\": {\"duration\"", "sounds.json: sounds[1].recipe.loop: the recipe loops but the sound's type has no Loop")]
    [InlineData("\"loop\": {\"crossfade\": 0.05},", "", "sounds.json: sounds[1].recipe: the sound loops (type Loop) but its recipe has no loop")]
    [InlineData("\"duration\": 1, ", "", "sounds.json: sounds[1].recipe.duration: a loop needs its duration")]
    [InlineData("\"type\": [\"Loop\"], \"recipe\": {\"duration\"", "\"type\": [\"Loop\", \"Lop\"], \"recipe\": {\"duration\"", "sounds.json: sounds[1].type[1]: unknown sound type 'Lop'")]
    [InlineData("\"cutoff\": 900", "\"cutoff\": 900, \"order\": 1, \"type\": \"x\"", "sounds.json: sounds[1].recipe.parts[0].filter.type: appears twice")]
    [InlineData("\"type\": \"lowpass\"", "\"type\": \"notch\"", "sounds.json: sounds[1].recipe.parts[0].filter.type: unknown filter type 'notch'")]
    [InlineData("\"mode\": \"wrap\"", "\"mode\": \"bounce\"", "sounds.json: sounds[2].recipe.loop.mode: unknown loop mode 'bounce'")]
    [InlineData("\"Am\"", "\"Hm\"", "sounds.json: sounds[2].recipe.music.chords[1]: unknown chord 'Hm'")]
    [InlineData("\"beats\": 4", "\"beats\": 5", "sounds.json: sounds[2].recipe.music.lead.phrase[0]: the phrase runs past its 4 beats")]
    [InlineData("\"music\": {", "\"parts\": [], \"music\": {\"bass\": {\"beats\": [5]}, ", "sounds.json: sounds[2].recipe.music.bass.beats[0]: expected a beat from 1 to 4, got the number 5")]
    [InlineData("{\"sounds\": [", "{\"sounds\": [,", "sounds.json: invalid JSON at line 1")]
    public void A_bad_library_is_refused_naming_the_file_and_field(string find, string replace, string expected)
    {
        Assert.Contains(find, Valid);
        string text = ReplaceFirst(Valid, find, replace);
        Assert.False(SoundLibraryLoader.TryParse(text, out SoundLibraryData? data, out string error));
        Assert.Null(data);
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData("[]", "sounds.json: (root): expected an object, got an array")]
    [InlineData("{}", "sounds.json: sounds: is missing")]
    [InlineData("{\"sounds\": [{\"name\": \"\", \"track\": \"UI\"}]}", "sounds.json: sounds[0].name: is empty")]
    [InlineData("{\"sounds\": [{\"name\": \"A\", \"track\": \"UI\", \"recipe\": {}}]}", "sounds.json: sounds[0].recipe.parts: the recipe has no parts and no music")]
    [InlineData("{\"sounds\": [{\"name\": \"A\", \"track\": \"UI\", \"volume\": [0.9, 0.2], \"recipe\": {}}]}", "sounds.json: sounds[0].volume: minimum is above maximum")]
    public void Structural_faults_are_named_too(string text, string expected)
    {
        Assert.False(SoundLibraryLoader.TryParse(text, out _, out string error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_file_name_in_messages_is_the_caller_s()
    {
        Assert.False(SoundLibraryLoader.TryParse("{}", out _, out string error, "mod/sounds.json"));
        Assert.Equal("mod/sounds.json: sounds: is missing", error);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
