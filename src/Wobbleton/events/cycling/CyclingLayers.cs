using Wobbleton.Athlete;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Cycling;

/// <summary>
/// The cycling scene's own physics layers. The bike (frame and wheels) never touches its rider, so the
/// seated athlete's parts cannot shove the frame; the finish tape, once hit, drops onto the rider's layer
/// and the bike rolls through it.
/// </summary>
public static class CyclingLayers
{
    public const int Bicycle = 13;
    public const string BicycleName = "Bicycle";

    public static void Declare()
    {
        GameLayers.Declare();
        Layers.Define(Bicycle, BicycleName);
        Physics.IgnoreLayerCollision(Bicycle, GameLayers.Player);
    }
}
