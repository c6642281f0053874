namespace Wobbleton.Engine.Content;

/// <summary>
/// The five lowest resonances of a vowel (formant frequencies and bandwidths in Hz) for an adult
/// male voice; a voice's formant shift scales them for smaller speakers.
/// </summary>
public readonly struct Vowel
{
    public readonly float F1, F2, F3, F4, F5;
    public readonly float B1, B2, B3, B4, B5;

    public Vowel(float f1, float f2, float f3, float f4, float f5, float b1 = 70, float b2 = 100, float b3 = 130, float b4 = 200, float b5 = 260)
    {
        F1 = f1; F2 = f2; F3 = f3; F4 = f4; F5 = f5;
        B1 = b1; B2 = b2; B3 = b3; B4 = b4; B5 = b5;
    }

    /// <summary>"ah" as in "father".</summary>
    public static Vowel A => new(730, 1090, 2440, 3400, 4300, 90, 110, 140, 220, 260);
    /// <summary>"eh" as in "bet".</summary>
    public static Vowel E => new(530, 1840, 2480, 3500, 4400, 70, 100, 130, 200, 260);
    /// <summary>"ee" as in "beet".</summary>
    public static Vowel I => new(270, 2290, 3010, 3600, 4500, 50, 100, 140, 200, 260);
    /// <summary>"oh" as in "boat".</summary>
    public static Vowel O => new(450, 800, 2600, 3400, 4300, 70, 80, 120, 200, 260);
    /// <summary>"oo" as in "boot".</summary>
    public static Vowel U => new(300, 870, 2240, 3400, 4300, 60, 80, 120, 200, 260);
    /// <summary>"a" as in "bat".</summary>
    public static Vowel Ae => new(660, 1720, 2410, 3500, 4400, 80, 100, 130, 200, 260);
    /// <summary>The relaxed "uh" of a grunt.</summary>
    public static Vowel Uh => new(640, 1190, 2390, 3400, 4300, 90, 110, 140, 220, 260);

    public static Vowel Lerp(in Vowel a, in Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t, a.F4 + (b.F4 - a.F4) * t, a.F5 + (b.F5 - a.F5) * t,
        a.B1 + (b.B1 - a.B1) * t, a.B2 + (b.B2 - a.B2) * t, a.B3 + (b.B3 - a.B3) * t, a.B4 + (b.B4 - a.B4) * t, a.B5 + (b.B5 - a.B5) * t);

    public float Frequency(int i) => i switch { 0 => F1, 1 => F2, 2 => F3, 3 => F4, _ => F5 };
    public float Bandwidth(int i) => i switch { 0 => B1, 1 => B2, 2 => B3, 3 => B4, _ => B5 };
}
