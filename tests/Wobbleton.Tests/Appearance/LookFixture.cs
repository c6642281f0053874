/*
 * Builds the dressed athlete that the look tests act on, inside a game world the fixture creates.
 * The public constructor makes the game, runs the optional callback and calls Add, which builds
 * the objects while hooks are held, releases the hooks and steps one frame. Calling Add again goes
 * through the private constructor, so the new athlete gets its own fixture but shares the same
 * game. Piece, Tint and Shown read the outfit back for assertions. Disposing one fixture therefore
 * ends the world for the athletes that share it.
 */
using Wobbleton.Appearance;
using Wobbleton.Athlete;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Tests.Appearance;

/// <summary>
/// A small dressed athlete on the headless game: three outfit alternatives per group (two pieces each,
/// the second tagged "DoNotColorIt"), three flags, a plate with its number, and three heads each with
/// three hair, beard and mustache variants and its own eyes.
/// </summary>
public sealed class LookFixture : IDisposable
{
    public readonly GameWorld game;
    public Customizer customizer;
    public SkinnerBody body;
    public Character character;
    public List<SkinnerHead> heads = new();
    public SpriteRenderer skin;

    public static Sprite SpriteNamed(string name) => new(name, 2, 2, c => { });

    /// <summary>
    /// The callback runs once the game exists but before the first athlete does, so a test can
    /// prepare the world ahead of the build.
    /// </summary>
    public LookFixture(bool mainPlayer = false, Action<GameWorld> beforeBuild = null)
    {
        game = new GameWorld();
        beforeBuild?.Invoke(game);
        Add(mainPlayer);
    }

    LookFixture(LookFixture world) { game = world.game; }

    /// <summary>Another athlete in the same world, built as a scene builder would, then one frame.</summary>
    public LookFixture Add(bool mainPlayer = false)
    {
        // The customizer is null only until the first Build, so the first call fills this instance
        // and a later call returns a separate one.
        var athlete = customizer == null ? this : new LookFixture(this);
        game.World.HoldHooks();
        // The finally block releases the hooks even if Build throws, so the shared world is not
        // left holding them.
        try { athlete.Build(mainPlayer); } finally { game.World.ReleaseHooks(); }
        game.Step();
        return athlete;
    }

    void Build(bool mainPlayer)
    {
        var root = new SceneObject("Athlete");
        character = root.AddBehaviour<Character>();
        character.mainPlayer = mainPlayer;
        // A rival sheds a customizer on its root, so its customizer lives on a child.
        customizer = (mainPlayer ? root : new SceneObject("Look", root.transform)).AddBehaviour<Customizer>();
        customizer.player = character;
        body = root.AddBehaviour<SkinnerBody>();
        customizer.bodySkinner = body;
        customizer.simpleColors = new[] { Color.Red, Color.Blue };
        customizer.skinColors = new[] { new Color(0.5f, 0.25f, 0f) };
        customizer.hairColors = new[] { Color.Black };

        var torso = new SceneObject("body", root.transform);
        skin = new SceneObject("skin", torso.transform).AddBehaviour<SpriteRenderer>();
        customizer.SkinColorElements.Add(skin);
        // Piece 0 is the plain one and piece 1 the tagged one, an order the tests index by.
        // Nothing here hides alternatives 1 and 2, so showing a single one is left to the skinner.
        foreach (var (list, name) in new[] { (body.tshirts, "tshirt"), (body.shorts, "shorts"), (body.socks, "socks"), (body.boots, "boots") })
            for (int k = 0; k < 3; k++)
            {
                var item = new SkinnerBody.ClothItem();
                var plain = new SceneObject($"{name}_{k}", torso.transform);
                plain.AddBehaviour<SpriteRenderer>();
                var logo = new SceneObject($"{name}_{k}_logo", torso.transform) { tag = SkinnerBody.DoNotColorTag };
                logo.AddBehaviour<SpriteRenderer>();
                item.sprites.Add(plain);
                item.sprites.Add(logo);
                list.Add(item);
            }
        foreach (var id in new[] { "us", "de", "fr" }) body.all_flags.Add(SpriteNamed(id));
        body.player_flag = new SceneObject("flag", torso.transform).AddBehaviour<SpriteRenderer>();
        // Starting on "fr" means that "us" or "de" seen later must come from a change.
        body.player_flag.sprite = body.all_flags[2];
        body.player_num_table = new SceneObject("plate", torso.transform).AddBehaviour<SpriteRenderer>();
        body.player_num = new SceneObject("number", body.player_num_table.transform).AddBehaviour<WorldText>();

        var neck = new SceneObject("head", root.transform);
        // The customizer receives the head objects and the heads list their SkinnerHead
        // behaviours, in the same order, so heads[1] styles customizer.Heads[1]. Only head 0
        // starts active.
        for (int h = 0; h < 3; h++)
        {
            var head = new SceneObject($"head_{h}", neck.transform);
            var styling = head.AddBehaviour<SkinnerHead>();
            head.AddBehaviour<SmartEyes>();
            styling.hairParent = Variants(head, "hair");
            styling.beardParent = Variants(head, "beard");
            styling.mustacheParent = Variants(head, "mustache");
            head.SetActive(h == 0);
            customizer.Heads.Add(head);
            heads.Add(styling);
        }
        customizer.headSkinner = heads[0];
    }

    /// <summary>
    /// Makes three children under a new holder and leaves only the first active: for "hair" these
    /// are hair_0, hair_1 and hair_2, with hair_0 showing.
    /// </summary>
    static Transform Variants(SceneObject head, string name)
    {
        var parent = new SceneObject(name, head.transform);
        for (int v = 0; v < 3; v++)
        {
            var variant = new SceneObject($"{name}_{v}", parent.transform);
            variant.AddBehaviour<SpriteRenderer>();
            variant.SetActive(v == 0);
        }
        return parent.transform;
    }

    public SceneObject Piece(List<SkinnerBody.ClothItem> list, int item, int piece) => list[item].sprites[piece];
    public Color Tint(List<SkinnerBody.ClothItem> list, int item, int piece) => Piece(list, item, piece).GetBehaviour<SpriteRenderer>().color;
    /// <summary>
    /// Judges an alternative by its first piece alone and returns the lowest match, or -1 when none
    /// is active.
    /// </summary>
    public int Shown(List<SkinnerBody.ClothItem> list) => list.FindIndex(i => i.sprites[0].activeSelf);

    public void Dispose() => game.Dispose();
}
