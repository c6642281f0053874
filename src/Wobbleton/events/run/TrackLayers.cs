using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Events.Run;

/// <summary>
/// The track's lanes. Each lane's hurdles stand on a physics layer of their own, on which that lane's
/// runner looks ahead for them, and draw on the lane's sorting layer. Only the player's lane (lane 1,
/// the front one) has hurdles that the athlete can knock down; the others are for the rivals' eyes.
/// </summary>
public static class TrackLayers
{
    public const int Lanes = 4;
    public const int FirstLaneLayer = 16;

    public static readonly string[] LaneLayerNames = { "Lane1", "Lane2", "Lane3", "Lane4" };

    /// <summary>Sorting layers of the lanes, front to back; the two back lanes share the back layer.</summary>
    public static readonly string[] LaneSortingLayers =
        { GameLayers.SortLine1, GameLayers.SortLine2, GameLayers.SortLine3, GameLayers.SortLine3 };

    public static int LaneLayer(int lane) => FirstLaneLayer + lane;

    /// <summary>
    /// Names the lane layers. The player's lane meets the player's body and the scenery; the rivals'
    /// lanes meet only the scenery, so neither the player nor the rivals' animated bodies touch them.
    /// </summary>
    public static void Apply()
    {
        for (int lane = 0; lane < Lanes; lane++)
        {
            int layer = LaneLayer(lane);
            Layers.Define(layer, LaneLayerNames[lane]);
            for (int other = 0; other < Layers.Count; other++)
                Physics.IgnoreLayerCollision(layer, other, other != GameLayers.Default && !(lane == 0 && other == GameLayers.Player));
        }
    }
}
