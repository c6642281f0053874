using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Athlete;

/// <summary>
/// The game's physics layers and sorting layers, named in one place. The sorting layers' order is set
/// once at start-up (<see cref="Define"/>); physics layer names and which layers collide belong to each
/// scene, so every scene with athletes declares them while it is built (<see cref="Declare"/>;
/// the athlete template does).
/// </summary>
public static class GameLayers
{
    // ---- physics layers ----

    /// <summary>Scenery, props and flung boots.</summary>
    public const int Default = 0;
    /// <summary>The player's body parts: props and triggers test this layer to recognise the athlete.</summary>
    public const int Player = 8;
    /// <summary>Props the finger can grab besides the athlete.</summary>
    public const int Drag = 9;
    /// <summary>Where dragging is allowed when a scene asks for drag zones.</summary>
    public const int DragZone = 10;
    /// <summary>Where dragging stops.</summary>
    public const int NoDragZone = 11;
    /// <summary>The rivals' body parts: they meet the scenery but neither each other nor the player.</summary>
    public const int Rival = 12;

    public const string PlayerName = "Player", DragName = "Drag", DragZoneName = "DragZone", NoDragZoneName = "NoDragZone", RivalName = "Rival";

    // ---- sorting layers, back to front ----

    public const string SortDefault = "Default", SortBackground = "background",
        SortLine3 = "line_3", SortLine2 = "line_2", SortLine1 = "line_1",
        SortPlayer = "player", SortForeground = "foreground", SortUi = "ui";

    public static readonly string[] SortingOrder =
    {
        SortDefault, SortBackground, SortLine3, SortLine2, SortLine1, SortPlayer, SortForeground, SortUi,
    };

    /// <summary>Sets the sorting layers' order (game set-up calls this once) and names the physics layers.</summary>
    public static void Define()
    {
        SortingLayers.Define(SortingOrder);
        DefineNames();
    }

    static void DefineNames()
    {
        Layers.Define(Player, PlayerName);
        Layers.Define(Drag, DragName);
        Layers.Define(DragZone, DragZoneName);
        Layers.Define(NoDragZone, NoDragZoneName);
        Layers.Define(Rival, RivalName);
    }

    /// <summary>
    /// Names the game's physics layers for the scene being built, and sets who meets whom: one athlete's parts never collide with each other (limbs cannot snag), and rivals pass through
    /// each other and the player. (Drag zones are picked by the finger, not hit: scenes make them triggers.)
    /// </summary>
    public static void Declare()
    {
        DefineNames();
        Physics.IgnoreLayerCollision(Player, Player);
        Physics.IgnoreLayerCollision(Rival, Rival);
        Physics.IgnoreLayerCollision(Rival, Player);
    }
}
