/*
 * Parses the sound library's JSON into definitions ready for synthesis, or gives one message for
 * the first fault met. Load fetches the text and TryParse does the work: ReadLibrary walks the
 * sounds, ReadSound hands the recipe to ReadRecipe, and that goes down into ReadPart for
 * synthesised parts and ReadScore for music. A JsonFields wraps each object and lists the members
 * it admits, so a new field has to be added to that list as well as read. The readers share no
 * mutable state and signal faults by throwing ContentFieldException, which TryParse turns into the
 * error text.
 */
using System.Text.Json;

namespace Tarvo.Content;

/// <summary>
/// Reads and checks assets/sounds.json. The file is read strictly: unknown or repeated fields, wrong kinds, values
/// out of range, unknown names (waves, notes, chords, tracks) and inconsistent loop settings are refused with one
/// message naming the file and the field, e.g. "sounds.json: sounds[4].recipe.parts[1].wave: unknown wave 'sqare'".
/// </summary>
/// <remarks>
/// Format: { "sounds": [ sound… ] }. A sound: "name", "track" (Music, Sfx, UI, Master), "type" (any of
/// "RandomVolume", "RandomPitch", "Loop"), "volume" and "pitch" as [min, max], "fadeIn" seconds, "recipe". A recipe:
/// "duration", "peak", "loop" {"mode": crossfade|wrap, "crossfade"}, "parts" [part…], "music" {score}. A part:
/// "wave" (sine, triangle, square, saw, noise, brown), "at", "dur", "freq" and "to" (hertz or a note name such as
/// "C5"), "glide" (exp, linear), "glideTime", "duty", "gain", "env" {attack, decay, sustain, release, expDecay},
/// "filter" {type: lowpass|highpass|bandpass, cutoff, to, sweep, q, order}, "lfo" [{target: amp|pitch|cutoff, shape,
/// rate, depth, delay}], "notes" [{freq, to, at, dur, gap, gain}], "seed". A score: "bpm", "beatsPerBar", "chords",
/// and "bass", "arp", "lead", "kick", "snare", "hats".
/// </remarks>
public static class SoundLibraryLoader
{
    /// <summary>
    /// The ceiling for pitches, whether written in hertz or as note names; ReadFrequency applies it
    /// to both, with 20 Hz as the floor.
    /// </summary>
    private const float MaxFrequency = 10000f;
    private const float MaxCutoff = 10500f;
    private const float MaxSeconds = 60f;

    /// <summary>Loads assets/sounds.json; null, with the error logged, when it is missing or invalid.</summary>
    public static SoundLibraryData? Load()
    {
        string? text = Resources.LoadText("sounds");
        if (text is null)
        {
            Debug.LogError($"{SoundLibraryData.FileName}: the file is missing from the assets folder");
            return null;
        }
        if (TryParse(text, out SoundLibraryData? data, out string error)) return data;
        Debug.LogError(error);
        return null;
    }

    /// <summary>Parses and checks library text; on failure data is null and error names the file and field.</summary>
    public static bool TryParse(string? text, out SoundLibraryData? data, out string error, string fileName = SoundLibraryData.FileName)
    {
        // Assigned before any exit, so a fault late in the file still leaves data null and no
        // partly read library gets out.
        data = null;
        error = "";
        if (text is null)
        {
            error = $"{fileName}: no text";
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 });
            // The document is disposed on leaving the try block, after which its elements cannot
            // be read. The readers therefore copy strings and numbers out and must not keep a
            // JsonElement in the result.
            data = ReadLibrary(document.RootElement);
            return true;
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from 0 and may have neither; adding 1 gives the
            // numbering editors show for lines, and 1 when the position is unknown.
            error = $"{fileName}: invalid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}";
        }
        catch (ContentFieldException e)
        {
            error = $"{fileName}: {e.path}: {e.Message}";
        }
        return false;
    }

    private static SoundLibraryData ReadLibrary(JsonElement root)
    {
        var fields = new JsonFields(root, "", "sounds");
        var sounds = new List<SoundDefinition>();
        var firstIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        // Items would treat a missing member as an empty list, so absence is refused here; an
        // empty array passes and gives a library with no sounds.
        if (!fields.Has("sounds")) throw new ContentFieldException("sounds", "is missing");
        List<(JsonElement item, string path)> items = fields.Items("sounds");
        for (int i = 0; i < items.Count; i++)
        {
            SoundDefinition sound = ReadSound(items[i].item, items[i].path);
            // firstIndex remembers where each name first stood, for the message. Ordinal
            // comparison keeps names that differ only in case distinct, in line with
            // SoundLibraryData.Find.
            if (firstIndex.TryGetValue(sound.name, out int first))
                throw new ContentFieldException(items[i].path + ".name", $"duplicate name '{sound.name}' (first at sounds[{first}])");
            firstIndex[sound.name] = i;
            sounds.Add(sound);
        }
        return new SoundLibraryData(sounds);
    }

    private static SoundDefinition ReadSound(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "name", "track", "type", "volume", "pitch", "fadeIn", "recipe");
        string name = f.RequiredString("name");
        if (name.Length == 0) throw new ContentFieldException(f.Child("name"), "is empty");
        string track = f.RequiredString("track");
        if (track is not ("Music" or "Sfx" or "UI" or "Master")) throw new ContentFieldException(f.Child("track"), $"unknown track '{track}'");

        bool randomVolume = false, randomPitch = false, loop = false;
        foreach ((JsonElement item, string at) in f.Items("type"))
        {
            string flag = item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new ContentFieldException(at, $"expected a string, got {JsonFields.Describe(item)}");
            // slot aliases one of the three flags, so a single check and assignment below serve
            // them all. A ref local needs a target at declaration, and each case that goes on
            // replaces it. With "Loop" listed twice, the first pass sets loop and the second finds
            // it true and throws.
            ref bool slot = ref randomVolume;
            switch (flag)
            {
                case "RandomVolume": slot = ref randomVolume; break;
                case "RandomPitch": slot = ref randomPitch; break;
                case "Loop": slot = ref loop; break;
                default: throw new ContentFieldException(at, $"unknown sound type '{flag}'");
            }
            if (slot) throw new ContentFieldException(at, $"'{flag}' appears twice");
            slot = true;
        }
        // The defaults repeat those of SoundDefinition, because the initialiser below always sets
        // both properties; change them together.
        Vector2 volume = f.Has("volume") ? ReadRange(f.Get("volume"), f.Child("volume"), 0f, 1f) : new Vector2(0.7f, 0.8f);
        Vector2 pitch = f.Has("pitch") ? ReadRange(f.Get("pitch"), f.Child("pitch"), 0.1f, 4f) : new Vector2(1f, 1f);
        float fadeIn = f.Float("fadeIn", 0f, 0f, 10f);
        SoundRecipe recipe = ReadRecipe(f.Get("recipe"), f.Child("recipe"));
        // Looping is stated twice, as a flag in the sound's type and as settings in its recipe.
        // These two checks make both agree, so a definition never has one without the other.
        if (loop && recipe.loop is null) throw new ContentFieldException(f.Child("recipe"), "the sound loops (type Loop) but its recipe has no loop");
        if (!loop && recipe.loop is not null) throw new ContentFieldException(f.Child("recipe.loop"), "the recipe loops but the sound's type has no Loop");
        return new SoundDefinition
        {
            name = name, track = track, randomVolume = randomVolume, randomPitch = randomPitch, loop = loop,
            volume = volume, pitch = pitch, fadeIn = fadeIn, recipe = recipe,
        };
    }

    /// <summary>
    /// Equal ends are allowed, so [1, 1] is a fixed value, while [0.8, 0.7] is refused. The kind is
    /// tested before GetArrayLength because that call throws on anything but an array.
    /// </summary>
    private static Vector2 ReadRange(JsonElement element, string path, float min, float max)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
            throw new ContentFieldException(path, $"expected [minimum, maximum], got {JsonFields.Describe(element)}");
        float lo = JsonFields.ReadFloat(element[0], path + "[0]", min, max);
        float hi = JsonFields.ReadFloat(element[1], path + "[1]", min, max);
        if (lo > hi) throw new ContentFieldException(path, "minimum is above maximum");
        return new Vector2(lo, hi);
    }

    // ---- recipes ----

    private static SoundRecipe ReadRecipe(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "duration", "peak", "loop", "parts", "music");
        float duration = f.Float("duration", 0f, 0f, MaxSeconds);
        float peak = f.Float("peak", 0.9f, 0.01f, 1f);
        LoopSettings? loop = f.Has("loop") ? ReadLoop(f.Get("loop"), f.Child("loop")) : null;

        var parts = new List<SynthPart>();
        foreach ((JsonElement item, string at) in f.Items("parts")) parts.Add(ReadPart(item, at));
        MusicScore? music = f.Has("music") ? ReadScore(f.Get("music"), f.Child("music")) : null;
        // Counts the parts read and not the member's presence, so an empty array is refused like a
        // missing one. Parts and music may also stand together.
        if (parts.Count == 0 && music is null) throw new ContentFieldException(f.Child("parts"), "the recipe has no parts and no music");
        // A duration of 0 means not given, whether left out or written. Music lifts the demand
        // even for a loop; parts alone must state it.
        if (loop is not null && duration <= 0f && music is null)
            throw new ContentFieldException(f.Child("duration"), "a loop needs its duration");
        return new SoundRecipe { duration = duration, peak = peak, loop = loop, parts = parts.ToArray(), music = music };
    }

    private static LoopSettings ReadLoop(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "mode", "crossfade");
        string mode = f.String("mode") ?? "crossfade";
        LoopMode loopMode = mode switch
        {
            "crossfade" => LoopMode.Crossfade,
            "wrap" => LoopMode.Wrap,
            _ => throw new ContentFieldException(f.Child("mode"), $"unknown loop mode '{mode}'"),
        };
        // Wrap must come without the member at all. The settings below then still carry the 0.05
        // fallback, so mode, and not crossfade, tells the two kinds of loop apart.
        if (loopMode == LoopMode.Wrap && f.Has("crossfade")) throw new ContentFieldException(f.Child("crossfade"), "only a crossfade loop has a crossfade");
        return new LoopSettings { mode = loopMode, crossfade = f.Float("crossfade", 0.05f, 0.001f, 2f) };
    }

    private static SynthPart ReadPart(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "wave", "at", "dur", "freq", "to", "glide", "glideTime", "duty", "gain", "env", "filter", "lfo", "notes", "seed");
        Wave wave = ReadWave(f.RequiredString("wave"), f.Child("wave"));
        // Both noises count as unpitched, and the flag is passed on to ReadNote so the same rule
        // holds for notes.
        bool noise = wave is Wave.Noise or Wave.BrownNoise;
        if (f.Has("duty") && wave != Wave.Square) throw new ContentFieldException(f.Child("duty"), "only a square wave has a duty");

        var notes = new List<SynthNote>();
        foreach ((JsonElement item, string at) in f.Items("notes")) notes.Add(ReadNote(item, at, noise));
        // An empty list must not pass for a missing one, or the part would be taken as one sound
        // with its own dur.
        if (f.Has("notes") && notes.Count == 0) throw new ContentFieldException(f.Child("notes"), "is empty");

        float dur = 0f, freq = 0f, to = 0f;
        // A part takes one of two forms. With notes, its own dur, freq and to must be absent and
        // stay 0; without, the part is itself one sound, needing dur and, unless it is noise,
        // freq. The member "at" is allowed in both.
        if (notes.Count > 0)
        {
            foreach (string single in new[] { "dur", "freq", "to" })
                if (f.Has(single)) throw new ContentFieldException(f.Child(single), "a part with notes takes its lengths and pitches from them");
        }
        else
        {
            dur = f.RequiredFloat("dur", 0.001f, MaxSeconds);
            if (noise)
            {
                if (f.Has("freq") || f.Has("to")) throw new ContentFieldException(f.Child(f.Has("freq") ? "freq" : "to"), "noise has no pitch");
            }
            else
            {
                freq = ReadFrequency(f.Get("freq"), f.Child("freq"));
                // Stays 0 when absent, which no written pitch can be, as ReadFrequency refuses
                // anything under 20 Hz.
                if (f.Has("to")) to = ReadFrequency(f.Get("to"), f.Child("to"));
            }
        }
        var lfos = new List<Lfo>();
        foreach ((JsonElement item, string at) in f.Items("lfo")) lfos.Add(ReadLfo(item, at));
        FilterSettings? filter = f.Has("filter") ? ReadFilter(f.Get("filter"), f.Child("filter")) : null;
        // Has to follow the reading of both members, whatever their order in the file. The path
        // points at the lfo list as a whole, not at the entry at fault.
        foreach (Lfo lfo in lfos)
            if (lfo.target == LfoTarget.Cutoff && filter is null) throw new ContentFieldException(f.Child("lfo"), "a cutoff LFO needs a filter");

        return new SynthPart
        {
            wave = wave,
            at = f.Float("at", 0f, 0f, MaxSeconds),
            dur = dur, freq = freq, to = to,
            glide = ReadGlide(f.String("glide"), f.Child("glide")),
            glideTime = f.Float("glideTime", 0f, 0f, MaxSeconds),
            duty = f.Float("duty", 0.5f, 0.01f, 0.99f),
            gain = f.Float("gain", 1f, 0f, 10f),
            env = f.Has("env") ? ReadEnvelope(f.Get("env"), f.Child("env")) : new Envelope(),
            filter = filter,
            lfo = lfos.ToArray(),
            notes = notes.ToArray(),
            seed = f.Int("seed", 0, int.MinValue, int.MaxValue),
        };
    }

    private static SynthNote ReadNote(JsonElement element, string path, bool noise)
    {
        var f = new JsonFields(element, path, "freq", "to", "at", "dur", "gap", "gain");
        float freq = 0f, to = 0f;
        if (noise)
        {
            if (f.Has("freq") || f.Has("to")) throw new ContentFieldException(f.Child(f.Has("freq") ? "freq" : "to"), "noise has no pitch");
        }
        else
        {
            freq = ReadFrequency(f.Get("freq"), f.Child("freq"));
            if (f.Has("to")) to = ReadFrequency(f.Get("to"), f.Child("to"));
        }
        // A missing start becomes NaN, to stay distinct from a written 0; JSON has no NaN literal,
        // so a file cannot produce one. Code that tests for it needs float.IsNaN, since NaN equals
        // nothing, itself included.
        return new SynthNote
        {
            freq = freq, to = to,
            at = f.Has("at") ? f.RequiredFloat("at", 0f, MaxSeconds) : float.NaN,
            dur = f.RequiredFloat("dur", 0.001f, MaxSeconds),
            gap = f.Float("gap", 0f, 0f, MaxSeconds),
            gain = f.Float("gain", 1f, 0f, 10f),
        };
    }

    private static Envelope ReadEnvelope(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "attack", "decay", "sustain", "release", "expDecay");
        // These fallbacks fill members left out of a given env. A part with no env gets the
        // initial values of Envelope itself from ReadPart, so the two are separate places to
        // change.
        return new Envelope
        {
            attack = f.Float("attack", 0.002f, 0f, MaxSeconds),
            decay = f.Float("decay", 0f, 0f, MaxSeconds),
            sustain = f.Float("sustain", 1f, 0f, 1f),
            release = f.Float("release", 0.01f, 0f, MaxSeconds),
            expDecay = f.Float("expDecay", 0f, 0f, MaxSeconds),
        };
    }

    private static FilterSettings ReadFilter(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "type", "cutoff", "to", "sweep", "q", "order");
        string type = f.RequiredString("type");
        FilterType filterType = type switch
        {
            "lowpass" => FilterType.LowPass,
            "highpass" => FilterType.HighPass,
            "bandpass" => FilterType.BandPass,
            _ => throw new ContentFieldException(f.Child("type"), $"unknown filter type '{type}'"),
        };
        int order = f.Int("order", 2, 1, 2);
        if (order == 1 && filterType == FilterType.BandPass) throw new ContentFieldException(f.Child("order"), "a band-pass filter needs order 2");
        // The fallback of to is 0, below the 20 that a written value must reach, so 0 means no
        // target was given.
        return new FilterSettings
        {
            type = filterType,
            cutoff = f.RequiredFloat("cutoff", 20f, MaxCutoff),
            to = f.Float("to", 0f, 20f, MaxCutoff),
            sweep = ReadGlide(f.String("sweep"), f.Child("sweep")),
            q = f.Float("q", 0.7071f, 0.1f, 30f),
            order = order,
        };
    }

    private static Lfo ReadLfo(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "target", "shape", "rate", "depth", "delay");
        string target = f.RequiredString("target");
        LfoTarget lfoTarget = target switch
        {
            "amp" => LfoTarget.Amp,
            "pitch" => LfoTarget.Pitch,
            "cutoff" => LfoTarget.Cutoff,
            _ => throw new ContentFieldException(f.Child("target"), $"unknown LFO target '{target}'"),
        };
        string shape = f.String("shape") ?? "sine";
        LfoShape lfoShape = shape switch
        {
            "sine" => LfoShape.Sine,
            "triangle" => LfoShape.Triangle,
            "square" => LfoShape.Square,
            _ => throw new ContentFieldException(f.Child("shape"), $"unknown LFO shape '{shape}'"),
        };
        // The limit on depth follows the target, so target has to be read first: a depth of 5 is
        // accepted for pitch but refused for amp, which stops at 1, and for cutoff, which stops at
        // 4.
        float maxDepth = lfoTarget switch { LfoTarget.Amp => 1f, LfoTarget.Pitch => 12f, _ => 4f };
        return new Lfo
        {
            target = lfoTarget, shape = lfoShape,
            rate = f.RequiredFloat("rate", 0.01f, 100f),
            depth = f.RequiredFloat("depth", 0f, maxDepth),
            delay = f.Float("delay", 0f, 0f, MaxSeconds),
        };
    }

    // ---- music ----

    private static MusicScore ReadScore(JsonElement element, string path)
    {
        var f = new JsonFields(element, path, "bpm", "beatsPerBar", "chords", "bass", "arp", "lead", "kick", "snare", "hats");
        int beatsPerBar = f.Int("beatsPerBar", 4, 1, 12);
        var chords = new List<string>();
        foreach ((JsonElement item, string at) in f.Items("chords"))
        {
            string chord = item.ValueKind == JsonValueKind.String ? item.GetString()! : throw new ContentFieldException(at, $"expected a chord name, got {JsonFields.Describe(item)}");
            // Parsed only to check it; the name is kept as text and MusicSequencer.ToParts parses
            // it again.
            if (!Notes.TryParseChord(chord, out _, out _)) throw new ContentFieldException(at, $"unknown chord '{chord}'");
            chords.Add(chord);
        }
        if (chords.Count == 0) throw new ContentFieldException(f.Child("chords"), "a score needs at least one bar");
        // Integer division comes first, matching where MusicSequencer.ToParts starts the answer: 5
        // chords of 4 beats give 2 * 4 = 8, not 10. A single chord gives 0, so a lead with any
        // note is then refused.
        float halfBeats = chords.Count / 2 * beatsPerBar;
        return new MusicScore
        {
            bpm = f.RequiredFloat("bpm", 40f, 240f),
            beatsPerBar = beatsPerBar,
            chords = chords.ToArray(),
            bass = Track(f, "bass", beatsPerBar, halfBeats, "wave", "duty", "octave", "gain", "beats", "length"),
            arp = Track(f, "arp", beatsPerBar, halfBeats, "wave", "duty", "octave", "gain", "step"),
            lead = Track(f, "lead", beatsPerBar, halfBeats, "wave", "duty", "gain", "vibrato", "phrase", "answer"),
            kick = Track(f, "kick", beatsPerBar, halfBeats, "freq", "to", "gain", "beats"),
            snare = Track(f, "snare", beatsPerBar, halfBeats, "gain", "beats"),
            hats = Track(f, "hats", beatsPerBar, halfBeats, "gain", "step"),
        };
    }

    /// <summary>
    /// Reads the members of every instrument, whichever the role. JsonFields has already refused
    /// those not in allowed, so Has is false for them and they take their fallbacks: a kick's wave
    /// comes back as sine and its phrase as empty. Null for a missing role makes the sequencer
    /// leave that instrument out.
    /// </summary>
    private static MusicTrack? Track(JsonFields score, string role, int beatsPerBar, float halfBeats, params string[] allowed)
    {
        if (!score.Has(role)) return null;
        var f = new JsonFields(score.Get(role), score.Child(role), allowed);
        Wave wave = f.Has("wave") ? ReadWave(f.RequiredString("wave"), f.Child("wave")) : Wave.Sine;
        // A track without a wave counts as sine, so giving duty also requires wave to be written
        // as square.
        if (f.Has("duty") && wave != Wave.Square) throw new ContentFieldException(f.Child("duty"), "only a square wave has a duty");
        var beats = new List<int>();
        foreach ((JsonElement item, string at) in f.Items("beats"))
        {
            // Beats count from 1, as the sequencer subtracts 1; in a 4-beat bar 0 and 5 are
            // refused. The kind is tested first because TryGetInt32 throws on anything but a
            // number.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int b) || b < 1 || b > beatsPerBar)
                throw new ContentFieldException(at, $"expected a beat from 1 to {beatsPerBar}, got {JsonFields.Describe(item)}");
            beats.Add(b);
        }
        // Only instruments that may have beats must have them; without the test on allowed, arp,
        // lead and hats would fail here.
        if (Array.IndexOf(allowed, "beats") >= 0 && beats.Count == 0) throw new ContentFieldException(f.Child("beats"), "is missing or empty");
        float vibratoRate = 0f, vibratoDepth = 0f;
        // When vibrato is given, both its members are required; otherwise depth stays 0 and the
        // sequencer adds no LFO.
        if (f.Has("vibrato"))
        {
            var v = new JsonFields(f.Get("vibrato"), f.Child("vibrato"), "rate", "depth");
            vibratoRate = v.RequiredFloat("rate", 0.1f, 20f);
            vibratoDepth = v.RequiredFloat("depth", 0f, 2f);
        }
        // step cannot exceed the bar, so at least one fits; length may reach two bars, so a bass
        // note can ring on past its own bar.
        return new MusicTrack
        {
            wave = wave,
            duty = f.Float("duty", 0.5f, 0.01f, 0.99f),
            gain = f.Float("gain", 0.5f, 0f, 10f),
            octave = f.Int("octave", 3, 0, 8),
            beats = beats.ToArray(),
            step = f.Float("step", 0.5f, 0.125f, beatsPerBar),
            length = f.Float("length", 1f, 0.05f, beatsPerBar * 2),
            freq = f.Has("freq") ? ReadFrequency(f.Get("freq"), f.Child("freq")) : 0f,
            to = f.Has("to") ? ReadFrequency(f.Get("to"), f.Child("to")) : 0f,
            vibratoRate = vibratoRate,
            vibratoDepth = vibratoDepth,
            phrase = Melody(f, "phrase", halfBeats),
            answer = Melody(f, "answer", halfBeats),
        };
    }

    private static ScoreNote[] Melody(JsonFields track, string name, float maxBeats)
    {
        var notes = new List<ScoreNote>();
        float total = 0f;
        foreach ((JsonElement item, string at) in track.Items(name))
        {
            var f = new JsonFields(item, at, "note", "beats");
            JsonElement note = f.Get("note");
            // The rest is tested first because ReadFrequency would refuse it as an unknown note.
            // It becomes 0, which no accepted pitch can be, and MusicSequencer.AddMelody turns
            // that into silence.
            float freq = note.ValueKind == JsonValueKind.String && note.GetString() == "rest" ? 0f : ReadFrequency(note, f.Child("note"));
            float beats = f.RequiredFloat("beats", 0.125f, 64f);
            total += beats;
            // The small allowance absorbs float rounding in the sum. With a limit of 8 beats,
            // lengths adding up to 8 pass and 8.125 is refused, at the note that crosses the
            // limit.
            if (total > maxBeats + 1e-4f) throw new ContentFieldException(at, $"the {name} runs past its {maxBeats} beats");
            notes.Add(new ScoreNote(freq, beats));
        }
        return notes.ToArray();
    }

    // ---- names ----

    private static Wave ReadWave(string wave, string path) => wave switch
    {
        "sine" => Wave.Sine,
        "triangle" => Wave.Triangle,
        "square" => Wave.Square,
        "saw" => Wave.Saw,
        "noise" => Wave.Noise,
        "brown" => Wave.BrownNoise,
        _ => throw new ContentFieldException(path, $"unknown wave '{wave}'"),
    };

    /// <summary>
    /// Serves both a part's glide and a filter's sweep. Null means the member is absent, as
    /// JsonFields.String refuses a written null.
    /// </summary>
    private static Glide ReadGlide(string? glide, string path) => glide switch
    {
        null or "exp" => Glide.Exponential,
        "linear" => Glide.Linear,
        _ => throw new ContentFieldException(path, $"unknown glide '{glide}'"),
    };

    /// <summary>Hertz as a number, or a note name such as "C5".</summary>
    private static float ReadFrequency(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string name = value.GetString()!;
            if (!Notes.TryParse(name, out float hz)) throw new ContentFieldException(path, $"unknown note '{name}'");
            // A valid note name can still be out of range: C0 is about 16.35 Hz and E9 about 10548
            // Hz, so the notes from E0 to D#9 pass.
            if (hz < 20f || hz > MaxFrequency) throw new ContentFieldException(path, $"note '{name}' is outside 20 to {MaxFrequency} Hz");
            return hz;
        }
        return JsonFields.ReadFloat(value, path, 20f, MaxFrequency);
    }
}
