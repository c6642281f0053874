namespace Wobbleton.Art;

/// <summary>The stadium's pictures, the ones painted at the view's density (<see cref="PaintDensity"/>).</summary>
static class StadiumArt
{
    public static void Register(ArtRegistry r)
    {
        SceneryPainter.Register(r);
        CrowdPainter.Register(r);
        PropPainter.Register(r);
        // The menu's picture is composed of the strips above, painted at the same density.
        MenuBackdropPainter.Register(r, name => r.Sprites.First(s => s.Name == name).Canvas);
    }
}
