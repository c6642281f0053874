using System.Numerics;

namespace Wobbleton.Art;

/// <summary>
/// Names and placement data of the stadium's pictures. Strips that tile horizontally (sky, skyline,
/// stands, track, grass, ground) repeat pixel-exactly at their width; place copies <see cref="PieceWidth"/>
/// or <see cref="TrackWidth"/> apart. Unless noted, pivots are at the bottom centre.
/// </summary>
public static class StadiumSprites
{
    public const string Sky = "stadium/sky";
    public const string Skyline = "stadium/skyline";
    public const string StandsA = "stadium/stands_a";
    public const string StandsB = "stadium/stands_b";
    public const string StandsC = "stadium/stands_c";
    public static readonly IReadOnlyList<string> Stands = new[] { StandsA, StandsB, StandsC };
    /// <summary>A stand's seats and wall without its people (the living stands put rows of people on it).</summary>
    public static string EmptyStands(int variant) => Stands[variant] + "_empty";
    /// <summary>One row of a stand's people in one pose (0 seated, 1 up on their feet).</summary>
    public static string CrowdRow(int variant, int row, int pose) => $"{Stands[variant]}_row{row}_{pose}";

    /// <summary>The running track with four lanes; its pivot is the middle of the front lane (lane 1), where the runners' feet go.</summary>
    public const string Track = "stadium/track";
    /// <summary>Striped infield grass; pivot at its top centre, so it hangs below the track's front edge or any ground line.</summary>
    public const string Grass = "stadium/grass";
    /// <summary>Packed earth under the ground line; pivot at its top centre.</summary>
    public const string Ground = "stadium/ground";

    /// <summary>A checkered finish strip across the lanes; same height and pivot as the track.</summary>
    public const string FinishLine = "track/finish_line";
    /// <summary>A white start line across the lanes; same height and pivot as the track.</summary>
    public const string StartLine = "track/start_line";

    /// <summary>The steeplechase barrier: a striped beam on two trestles; pivot at the middle of its feet.</summary>
    public const string Hurdle = "prop/hurdle";
    /// <summary>The finish gate with its checkered banner across the lanes; pivot on the lane-1 line between its posts (place it at the finish line).</summary>
    public const string FinishArch = "prop/finish_arch";
    /// <summary>A flag pole; the waving flag hangs at <see cref="FlagPoleFlagAnchor"/>.</summary>
    public const string FlagPole = "prop/flag_pole";
    /// <summary>The starter's pistol, facing +x; pivot at the grip.</summary>
    public const string Pistol = "prop/pistol";

    /// <summary>The main menu's backdrop: the stadium at dusk; pivot at its centre.</summary>
    public const string MenuBackdrop = "stadium/menu_backdrop";

    public const string Smoke = "fx/smoke";
    public const string Dust = "fx/dust";
    public const string Spark = "fx/spark";
    public const string Splash = "fx/splash";
    /// <summary>The soft shadow under what touches the ground (1.28 × 0.32 units; scale it to the object).</summary>
    public const string GroundShadow = "fx/ground_shadow";

    /// <summary>Width in world units of one sky, skyline or stands piece.</summary>
    public const float PieceWidth = 16f;
    /// <summary>Width in world units of one track, grass or ground piece (the ground pieces of the throwing fields are 20 apart).</summary>
    public const float TrackWidth = 20f;

    /// <summary>Heights of the lane centres above lane 1's centre (lane 1 is the front lane), in world units.</summary>
    public static readonly IReadOnlyList<float> LaneCenters = new[] { 0f, 0.75f, 1.4f, 1.95f };

    /// <summary>Lane 1's front edge below the track pivot, and the back edge of lane 4 above it (world units).</summary>
    public const float TrackFrontEdge = -0.45f, TrackBackEdge = 2.22f;

    /// <summary>Where a waving flag's pole side attaches, in the pole's local units.</summary>
    public static readonly Vector2 FlagPoleFlagAnchor = new(0.04f, 5.35f);

    /// <summary>The pistol's muzzle (where smoke comes out), in the pistol's local units.</summary>
    public static readonly Vector2 PistolMuzzle = new(0.27f, 0.075f);

    /// <summary>The hurdle's beam height and the beam's length across the picture, in world units.</summary>
    public const float HurdleHeight = 1.5f, HurdleWidth = 1.3f;
}
