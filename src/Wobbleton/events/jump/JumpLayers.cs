using Wobbleton.Athlete;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Jump;

/// <summary>
/// The bar jumps' own physics layers. The gate under the bar waits on <see cref="Gate"/>, where it meets
/// only the scenery, until a knocked bar puts it on the default layer; the pole meets the ground and the
/// mat but never its own athlete nor the bar (a swinging pole knocking the bar off would be a fail the
/// player could not see coming); the bar meets the athlete and the scenery.
/// </summary>
public static class JumpLayers
{
    public const int Gate = 16, Pole = 17, Bar = 18;
    public const string GateName = "BarGate", PoleName = "Pole", BarName = "Bar";

    /// <summary>Names the layers and sets who meets whom, for the scene being built.</summary>
    public static void Apply()
    {
        Layers.Define(Gate, GateName);
        Layers.Define(Pole, PoleName);
        Layers.Define(Bar, BarName);
        for (int other = 0; other < Layers.Count; other++)
        {
            Physics.IgnoreLayerCollision(Gate, other, other != GameLayers.Default);
            Physics.IgnoreLayerCollision(Pole, other, other != GameLayers.Default);
            Physics.IgnoreLayerCollision(Bar, other, other != GameLayers.Default && other != GameLayers.Player);
        }
    }
}
