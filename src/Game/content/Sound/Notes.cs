namespace Tarvo.Content;

/// <summary>Note and chord names in equal temperament, A4 = 440 Hz, C4 middle C ("C5" is 523.25 Hz).</summary>
public static class Notes
{
    /// <summary>The frequency of a MIDI note number (69 is A4).</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Parses a note name: letter A–G, optional '#' or 'b', octave -1..9 ("C5", "F#3", "Bb4").</summary>
    public static bool TryParse(string? name, out float frequency)
    {
        frequency = 0f;
        if (!TryParseMidi(name, out int midi)) return false;
        frequency = Frequency(midi);
        return true;
    }

    public static bool TryParseMidi(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        int i = 0;
        if (!TryLetter(name[i++], out int pitchClass)) return false;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pitchClass += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= name.Length) return false;
        bool negative = name[i] == '-';
        if (negative) i++;
        if (i != name.Length - 1 || !char.IsAsciiDigit(name[i])) return false;
        int octave = name[i] - '0';
        if (negative) octave = -octave;
        if (octave < -1 || octave > 9) return false;
        midi = 12 * (octave + 1) + pitchClass;
        return midi >= 0 && midi <= 127;
    }

    /// <summary>
    /// Parses a chord name: a root letter with optional '#'/'b', then "" (major), "m", "7" or "m7". Gives the
    /// root's pitch class (0 = C) and the chord tones as semitones above the root.
    /// </summary>
    public static bool TryParseChord(string? name, out int rootPitchClass, out int[] intervals)
    {
        rootPitchClass = 0;
        intervals = Array.Empty<int>();
        if (string.IsNullOrEmpty(name) || !TryLetter(name[0], out rootPitchClass)) return false;
        int i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            rootPitchClass += name[i] == '#' ? 1 : -1;
            i++;
        }
        rootPitchClass = (rootPitchClass + 12) % 12;
        int[]? chord = name.Substring(i) switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            _ => null,
        };
        if (chord is null) return false;
        intervals = chord;
        return true;
    }

    private static bool TryLetter(char letter, out int pitchClass)
    {
        pitchClass = letter switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        return pitchClass >= 0;
    }
}
