using System.Numerics;

namespace Wobbleton.Art;

/// <summary>
/// Maps a sprite's local world units (origin at the pivot, y up) to its canvas pixels (origin top-left,
/// y down), so painters describe shapes in the same units as the layout data.
/// </summary>
readonly struct Frame
{
    public readonly float Ppu;
    public readonly Vector2 Origin;

    public Frame(float ppu, Vector2 originPixels) { Ppu = ppu; Origin = originPixels; }

    public Vector2 P(float x, float y) => new(Origin.X + x * Ppu, Origin.Y - y * Ppu);
    public Vector2 P(Vector2 local) => P(local.X, local.Y);
    public float S(float units) => units * Ppu;
    public Vector2 S(float w, float h) => new(w * Ppu, h * Ppu);
}
