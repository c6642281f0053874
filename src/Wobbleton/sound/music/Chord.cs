using Wobbleton.Engine.Content;

namespace Wobbleton.Sounds;

/// <summary>A chord by its everyday name ("C", "Am", "F#m", "G7"): its root and the notes above it.</summary>
public readonly struct Chord
{
    public readonly int Root;
    public readonly int[] Intervals;

    Chord(int root, int[] intervals) { Root = root; Intervals = intervals; }

    /// <summary>Reads a chord name with the root in the given octave (4 puts C on middle C).</summary>
    public static Chord Parse(string name, int octave = 3)
    {
        int length = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Pitch.Parse(name.Substring(0, length) + octave);
        string quality = name.Substring(length);
        int[] intervals = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "m7" => new[] { 0, 3, 7, 10 },
            "sus4" => new[] { 0, 5, 7 },
            _ => throw new FormatException($"'{name}' is not a chord this game knows"),
        };
        return new Chord(root, intervals);
    }

    /// <summary>The chord's notes from its root up.</summary>
    public int[] Notes
    {
        get
        {
            var notes = new int[Intervals.Length];
            for (int i = 0; i < notes.Length; i++) notes[i] = Root + Intervals[i];
            return notes;
        }
    }

    /// <summary>The nth note of the chord counting up through octaves (0 the root, Intervals.Length the root an octave up).</summary>
    public int Tone(int n)
    {
        int count = Intervals.Length;
        int octave = (int)Math.Floor(n / (double)count);
        return Root + 12 * octave + Intervals[((n % count) + count) % count];
    }

    /// <summary>The fifth above the root.</summary>
    public int Fifth => Root + 7;
}
