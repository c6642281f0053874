using System.Globalization;

namespace Wobbleton.Engine.Content;

/// <summary>Note numbers (MIDI: 60 is middle C, 69 is A at 440 Hz) and note names ("C4", "F#3", "Bb2").</summary>
public static class Pitch
{
    public static float ToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The frequency ratio of a number of semitones.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>Reads a note name: a letter A-G, optional '#' or 'b', and an octave (-1..9).</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int note)) throw new FormatException($"'{name}' is not a note name");
        return note;
    }

    public static bool TryParse(string name, out int note)
    {
        note = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semis = steps[letter - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        note = (octave + 1) * 12 + semis;
        return true;
    }
}
