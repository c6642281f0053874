namespace Wobbleton.Sounds;

/// <summary>
/// The name of every clip the game makes. The named sounds that event scenes play by name ("pistol",
/// "shot", "water_big" …) carry exactly those names; the rest are grouped by subject with a folder-like
/// prefix. The arrays group the variants that the athlete's and the bicycle's sound behaviours pick
/// from at random.
/// </summary>
public static class SoundNames
{
    // ---- the athlete ----------------------------------------------------------------------------
    public const string ImpactBody1 = "athlete/impact_body_1", ImpactBody2 = "athlete/impact_body_2",
        ImpactBody3 = "athlete/impact_body_3", ImpactBody4 = "athlete/impact_body_4";
    public const string ImpactWood1 = "athlete/impact_wood_1", ImpactWood2 = "athlete/impact_wood_2", ImpactWood3 = "athlete/impact_wood_3";
    public const string ImpactMetal1 = "athlete/impact_metal_1", ImpactMetal2 = "athlete/impact_metal_2", ImpactMetal3 = "athlete/impact_metal_3";
    public const string Step1 = "athlete/step_1", Step2 = "athlete/step_2", Step3 = "athlete/step_3", Step4 = "athlete/step_4";
    public const string Hey1 = "athlete/hey_1", Hey2 = "athlete/hey_2", Hey3 = "athlete/hey_3";
    public const string Ow = "athlete/ow", Ugh = "athlete/ugh", Oof = "athlete/oof", Aah = "athlete/aah";
    public const string Jump = "athlete/jump";

    public static readonly string[] BodyImpacts = { ImpactBody1, ImpactBody2, ImpactBody3, ImpactBody4 };
    public static readonly string[] WoodImpacts = { ImpactWood1, ImpactWood2, ImpactWood3 };
    public static readonly string[] MetalImpacts = { ImpactMetal1, ImpactMetal2, ImpactMetal3 };
    public static readonly string[] Footsteps = { Step1, Step2, Step3, Step4 };
    public static readonly string[] Calls = { Hey1, Hey2, Hey3 };
    public static readonly string[] PainCries = { Ow, Ugh, Oof, Aah };
    public const string JumpGrunt = Jump;

    // ---- named sounds of the event scenes -------------------------------------------------------
    public const string Pistol = "pistol";
    public const string Pickup = "pickup";
    public const string Whoosh = "whoosh";
    public const string Impact = "impact";
    public const string Shot = "shot";
    public const string HitTarget = "hit_target";
    public const string HitMetal = "hit_metal";
    public const string GoodScore = "good_score";
    public const string NormalScore = "normal_score";
    public const string ShellFall = "shell_fall";
    public const string ImpactTire = "impact_tire";
    public const string Button = "button";
    public const string WaterBig = "water_big";
    public const string WaterSmall = "water_small";

    /// <summary>Every name an event scene passes to its sound controller's list of named sounds.</summary>
    public static readonly string[] SceneSounds =
    {
        Pistol, Pickup, Whoosh, Impact, Shot, HitTarget, HitMetal, GoodScore, NormalScore, ShellFall,
        ImpactTire, Button, WaterBig, WaterSmall,
    };

    // ---- stadium props --------------------------------------------------------------------------
    public const string Whistle = "stadium/whistle";
    public const string BarHit = "stadium/bar_hit";
    public const string Boing = "stadium/trampoline";
    public const string SandLanding = "stadium/sand";

    // ---- the crowd ------------------------------------------------------------------------------
    public const string CrowdAmbience = "crowd/ambience";
    public const string CrowdClaps = "crowd/claps";
    public const string CrowdCheer = "crowd/cheer";
    public const string CrowdBoo = "crowd/boo";
    public const string CrowdOh = "crowd/oh";
    public const string CrowdHaha = "crowd/haha";

    // ---- the bicycle ----------------------------------------------------------------------------
    public const string BikeRide = "bicycle/ride", BikeRideFree = "bicycle/ride_free", BikeRideBrake = "bicycle/ride_brake";
    public const string BikeBrakeStart1 = "bicycle/brake_start_1", BikeBrakeStart2 = "bicycle/brake_start_2";
    public const string BikeHitGround1 = "bicycle/hit_ground_1", BikeHitGround2 = "bicycle/hit_ground_2", BikeHitGround3 = "bicycle/hit_ground_3";
    public const string BikeCrash = "bicycle/crash", BikeBell = "bicycle/bell";

    public static readonly string[] BikeBrakeStarts = { BikeBrakeStart1, BikeBrakeStart2 };
    public static readonly string[] BikeHitGrounds = { BikeHitGround1, BikeHitGround2, BikeHitGround3 };

    // ---- the result screen and the interface ----------------------------------------------------
    public const string Final = "jingle/final";
    public const string FinalRecord = "jingle/record";
    public const string FinalFailed = "jingle/failed";
    public const string UiConfirm = "interface/confirm";
    public const string UiBack = "interface/back";
    public const string CountTick = "interface/tick";
    public const string ScoreDing = "interface/ding";

    // ---- music ----------------------------------------------------------------------------------
    public const string MenuMusic = "music/menu";
    public const string EventMusic = "music/event";
    public const string TrainingMusic = "music/training";

    /// <summary>The loops that play with loop on: they must repeat without a seam.</summary>
    public static readonly string[] Loops = { CrowdAmbience, BikeRide, BikeRideFree, BikeRideBrake, MenuMusic, EventMusic, TrainingMusic };

    public static readonly string[] Music = { MenuMusic, EventMusic, TrainingMusic };
}
