namespace Wobbleton.Engine.Physics2D;

/// <summary>
/// The fixtures a collider had on its last body, kept when it is detached along with what they were built
/// from. A collider attached again to the same body with the same shape (an object switched off and on: a
/// bullet, a shell, a pole) takes them back instead of making new ones, so switching allocates nothing.
/// A collider on a body of its own (a static one) keeps that body too.
/// </summary>
internal sealed class FixtureSpares
{
    internal readonly List<AFixture> fixtures = new(2);
    internal ABody host;
    internal bool ownsHost;
    ShapeFrame frame;
    int version;
    float density;
    bool sensor;
    bool kept;

    /// <summary>What the collider's fixtures are being built from now (a fresh attach).</summary>
    internal void Built(ABody onHost, bool owns, in ShapeFrame builtFrame, int shapeVersion, float shapeDensity, bool trigger)
    {
        Clear();
        host = onHost;
        ownsHost = owns;
        version = shapeVersion;
        LaidOut(builtFrame, shapeDensity, trigger);
    }

    /// <summary>The kept shapes were laid out again in place, through this frame, with this density and kind.</summary>
    internal void LaidOut(in ShapeFrame laidFrame, float shapeDensity, bool trigger)
    {
        frame = laidFrame;
        density = shapeDensity;
        sensor = trigger;
    }

    /// <summary>The collider was detached: its fixtures (already off the body, or on its own body) wait here.</summary>
    internal void Keep(List<AFixture> detached)
    {
        fixtures.Clear();
        fixtures.AddRange(detached);
        kept = host != null && fixtures.Count > 0;
    }

    /// <summary>Whether fixtures of this shape are kept for this host (they may still need laying out again).</summary>
    internal bool Hold(ABody onHost, bool owns, int shapeVersion) =>
        kept && owns == ownsHost && (owns || ReferenceEquals(onHost, host)) && shapeVersion == version;

    /// <summary>Whether the kept fixtures are, but for rounding, what an attach with these inputs would build.</summary>
    internal bool Fit(in ShapeFrame wanted, float shapeDensity, bool trigger) =>
        wanted.SameAs(frame) && shapeDensity == density && trigger == sensor;

    /// <summary>The fixtures are back on the collider: nothing is kept any more.</summary>
    internal void Taken()
    {
        fixtures.Clear();
        kept = false;
    }

    internal void Clear()
    {
        fixtures.Clear();
        host = null;
        kept = false;
    }
}
