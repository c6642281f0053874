using System.Numerics;
using Wobbleton.Art;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;
using Wobbleton.Framework;
using Wobbleton.UI;

namespace Wobbleton.Scenes;

/// <summary>How a row of stands is laid out: where sky and skyline sit above the stands, and whether flags fly.</summary>
public sealed class StandsLayout
{
    /// <summary>The sky's and the skyline's bottom edges above the stands' own origin.</summary>
    public float skyRaise, skylineRaise = 4.2f;
    /// <summary>Two flag poles on every piece, flying the player's flag (they wave on "PlayMove").</summary>
    public bool flags;
    public string sortingLayer = GameLayers.SortDefault;
}

/// <summary>
/// The stadium behind every scene: pieces of stands full of crowd, each with its sky and skyline and, where
/// asked, flag poles; a still row of them for a wide field, a strip of them for a scrolling track, or the
/// one painted picture the menu shows, with its banners.
/// </summary>
public static class StadiumBackdrop
{
    public const int SkyOrder = -300, SkylineOrder = -200, StandsOrder = -100, PoleOrder = -60, FlagOrder = -55;

    /// <summary>
    /// A strip of <paramref name="pieces"/> pieces centred on its object, laid right to left one piece apart
    /// (child 0 is the rightmost), as the scrolling background wants them.
    /// </summary>
    public static Transform Strip(string name, Vector2 at, int pieces, StandsLayout layout, List<SpriteRenderer> flags = null)
    {
        var strip = new SceneObject(name);
        strip.transform.position = new Vector3(at, 0f);
        float w = StadiumSprites.PieceWidth;
        var wave = layout.flags ? FlagWave() : null;
        for (int i = 0; i < pieces; i++)
            Piece(strip.transform, $"stands_{i}", (pieces - 1) * w * 0.5f - i * w, i, layout, wave, flags);
        return strip.transform;
    }

    /// <summary>A still row of pieces from <paramref name="fromX"/> past <paramref name="toX"/>, the stands' origin at <paramref name="standsY"/>.</summary>
    public static void Row(float fromX, float toX, float standsY, StandsLayout layout)
    {
        var row = new SceneObject("Stands");
        row.transform.position = new Vector3(0f, standsY, 0f);
        float w = StadiumSprites.PieceWidth;
        // No scrolling background starts these flags: they wave from the start.
        var wave = layout.flags ? FlagWave(wavingFromStart: true) : null;
        int i = 0;
        for (float x = fromX; x < toX + w; x += w, i++) Piece(row.transform, $"stands_{i}", x, i, layout, wave, null);
    }

    static void Piece(Transform parent, string name, float x, int index, StandsLayout layout, AnimatorController wave, List<SpriteRenderer> flags)
    {
        var piece = new SceneObject(name, parent);
        piece.transform.localPosition = new Vector3(x, 0f, 0f);
        string layer = layout.sortingLayer;
        int variant = index % StadiumSprites.Stands.Count;
        Sprites.Add(piece, StadiumSprites.EmptyStands(variant), layer, StandsOrder);
        LivingCrowd(piece, variant, layer, parent.position.X + x);
        SponsorNames(piece, index, layer);
        Sprites.Place("sky", StadiumSprites.Sky, new Vector2(0f, layout.skyRaise), layer, SkyOrder, piece.transform);
        Sprites.Place("skyline", StadiumSprites.Skyline, new Vector2(0f, layout.skylineRaise), layer, SkylineOrder, piece.transform);
        if (wave == null) return;
        foreach (float poleX in new[] { -5.5f, 2.5f })
        {
            var flag = FlagPole(piece.transform, poleX + index * 0.7f, layer, wave);
            flags?.Add(flag);
        }
    }

    /// <summary>The game's own made-up sponsors, lettered on the boards along the stands' wall.</summary>
    public static readonly string[] Sponsors =
    {
        "WOBBLE COLA", "FLOPPO SHOES", "JELLY BANK", "BOING SPORTS", "SQUISH JUICE", "NOODLE AIR", "BENDY BREAD", "PLONK MOBILE",
    };

    static void SponsorNames(SceneObject piece, int index, string layer)
    {
        for (int board = 0; board < CrowdPainter.BoardsPerStand; board++)
        {
            var o = new SceneObject("sponsor", piece.transform);
            o.transform.localPosition = new Vector3(CrowdPainter.BoardNameAt(board), 0f);
            var name = o.AddBehaviour<WorldText>();
            name.text = Sponsors[(index * 3 + board * 5) % Sponsors.Length];
            name.fontSize = 0.34f;
            name.color = new Color(1f, 1f, 1f, 0.95f);
            name.sortingLayerName = layer;
            name.sortingOrder = StandsOrder + 20;
        }
    }

    /// <summary>The stand's people, a row at a time, on their seats; <see cref="CrowdLife"/> moves them.</summary>
    static void LivingCrowd(SceneObject piece, int variant, string layer, float alongStands)
    {
        var life = piece.AddBehaviour<CrowdLife>();
        int n = CrowdPainter.CrowdRows;
        life.rows = new SpriteRenderer[n];
        life.seated = new Sprite[n];
        life.standing = new Sprite[n];
        life.alongStands = alongStands;
        for (int row = 0; row < n; row++)
        {
            var r = Sprites.Place($"crowd_{row}", StadiumSprites.CrowdRow(variant, row, 0), new Vector2(0f, CrowdPainter.RowBottom(row)), layer, StandsOrder + 1 + row, piece.transform);
            float light = CrowdPainter.RowLight(row);
            r.color = new Color(light, light, light * 1.02f, 1f);
            life.rows[row] = r;
            life.seated[row] = r.sprite;
            life.standing[row] = SpriteLibrary.Get(StadiumSprites.CrowdRow(variant, row, 1));
        }
    }

    static SpriteRenderer FlagPole(Transform piece, float x, string layer, AnimatorController wave)
    {
        Sprites.Place("flag_pole", StadiumSprites.FlagPole, new Vector2(x, 0.1f), layer, PoleOrder, piece);
        var pole = piece.GetChild(piece.childCount - 1);
        var flag = new SceneObject("flag", pole);
        flag.transform.localPosition = new Vector3(StadiumSprites.FlagPoleFlagAnchor, 0f);
        flag.transform.localScale = new Vector3(1.4f, 1.4f, 1f);
        var renderer = Sprites.Add(flag, Flags.Default, layer, FlagOrder);
        flag.AddBehaviour<FlagCloth>();
        flag.AddBehaviour<Animator>().controller = wave;
        return renderer;
    }

    /// <summary>Still until "PlayMove" (or from the start), then the cloth ripples through its frames.</summary>
    static AnimatorController FlagWave(bool wavingFromStart = false)
    {
        var c = new AnimatorController("FlagWave");
        c.AddState("Still", new AnimationClip("FlagStill", 1f, loop: true)
            .Curve("", FlagCloth.WaveProperty, new Keyframe(0f, 0f, KeyCurve.Step)));
        c.AddState("Move", new AnimationClip("FlagMove", 0.66f, loop: true)
            .Curve("", FlagCloth.WaveProperty, new Keyframe(0f, 0f, KeyCurve.Linear), new Keyframe(0.66f, Flags.WaveFrames, KeyCurve.Linear)));
        c.defaultState = wavingFromStart ? "Move" : "Still";
        c.AddAnyStateTransition("Move", Background.FlagWaveTrigger, 0f, canTransitionToSelf: false);
        return c;
    }

    /// <summary>
    /// The menu's still stadium: the one painted picture, scaled, with a strip of track below it carrying the
    /// ground to the bottom of the view; <paramref name="laneY"/> is where the picture's second lane lies.
    /// </summary>
    public static void Picture(float laneY, float scale)
    {
        const float laneAboveBottom = 0.8f;
        var backdropSprite = SpriteLibrary.Get(StadiumSprites.MenuBackdrop);
        var backdrop = Sprites.Place("Backdrop", StadiumSprites.MenuBackdrop, Vector2.Zero, null, -100);
        backdrop.transform.localScale = new Vector3(scale, scale, 1f);
        backdrop.transform.position = new Vector3(0f, laneY - laneAboveBottom + backdropSprite.WorldSize.Y * scale * 0.5f, 0f);
        var trackSprite = SpriteLibrary.Get(StadiumSprites.Track);
        // Three copies side by side: the strip carries the ground to the edges of windows as wide as the picture.
        for (int i = -1; i <= 1; i++)
        {
            var track = Sprites.Place(i == 0 ? "Track" : $"Track_{i + 1}", StadiumSprites.Track, Vector2.Zero, null, -99);
            track.transform.localScale = new Vector3(scale, scale, 1f);
            track.transform.position = new Vector3(i * trackSprite.WorldSize.X * scale,
                laneY - laneAboveBottom - trackSprite.WorldSize.Y * (1f - trackSprite.Pivot.Y) * scale, 0f);
        }
    }

    /// <summary>A banner hanging from above the view; it slides down into sight and back up.</summary>
    public static void Banner(string name, string sprite, Vector3 at)
    {
        // The banner's own object moves (local y 0 → 0.63); its holder sets where it hangs.
        var holder = new SceneObject(name);
        holder.transform.position = at;
        var banner = new SceneObject("Banner", holder.transform);
        Sprites.Add(banner, sprite, null, -60);
        banner.AddBehaviour<BannersMove>();
    }
}
