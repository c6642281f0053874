/*
 * Packs a colour into one byte per channel and converts implicitly both ways with Color; equality,
 * operators and hash all rest on the same four bytes.
 */
namespace Wobbleton.Engine.UI;

/// <summary>A colour as four bytes, the form text vertex colours take.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>
    /// Keeps only 256 levels per channel, so a Color sent through here and back can change
    /// slightly.
    /// </summary>
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Shifts bind before the ors, giving each channel its own eight bits: (1, 2, 0, 0) hashes to 1
    /// + 512 = 513, and unequal colours never collide.
    /// </summary>
    public override int GetHashCode() => r | g << 8 | b << 16 | a << 24;
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}
