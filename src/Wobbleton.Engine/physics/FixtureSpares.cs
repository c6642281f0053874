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
    bool kept;

    /// <summary>What the collider's fixtures are being built from now (a fresh attach).</summary>
    internal void Built(ABody onHost, bool owns, in ShapeFrame builtFrame, int shapeVersion, float shapeDensity)
    {
        Clear();
        host = onHost;
        ownsHost = owns;
        frame = builtFrame;
        version = shapeVersion;
        density = shapeDensity;
    }

    /// <summary>The collider was detached: its fixtures (already off the body, or on its own body) wait here.</summary>
    internal void Keep(List<AFixture> detached)
    {
        fixtures.Clear();
        fixtures.AddRange(detached);
        kept = host != null && fixtures.Count > 0;
    }

    /// <summary>Whether the kept fixtures are exactly what an attach with these inputs would build.</summary>
    internal bool Fit(ABody onHost, bool owns, in ShapeFrame wanted, int shapeVersion, float shapeDensity) =>
        kept && owns == ownsHost && (owns || ReferenceEquals(onHost, host)) && wanted.SameAs(frame)
        && shapeVersion == version && shapeDensity == density;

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
