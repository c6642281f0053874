using Wobbleton.Art;
using Wobbleton.Engine;
using Wobbleton.Engine.Content;
using Wobbleton.Engine.Rendering;
using Wobbleton.Engine.Rendering.Animation;

namespace Wobbleton.Framework;

/// <summary>
/// Makes a flag on a pole wave. Whatever flag material the renderer is given (the stadium's flags get
/// the player's through <see cref="Background.LoadFlags"/>) is shown as the waving frames of that flag;
/// the flag's animation keys <see cref="wave"/> (0 until its "PlayMove" trigger starts the loop), which
/// picks the frame. The renderer keeps a material of its own whose picture is the frame shown.
/// </summary>
public class FlagCloth : Behaviour
{
    /// <summary>Only looks: flags keep waving through a replay.</summary>
    protected override bool RunsDuringReplay => true;

    public const string WaveProperty = "wave";

    /// <summary>The frame shown, keyed by the flag's animation; it counts up through the frames and wraps.</summary>
    public float wave;

    SpriteRenderer flagRenderer;
    Material cloth;
    Material source;
    Sprite[] frames;
    int shown = -1;

    static FlagCloth() => AnimatedComponents.Float<FlagCloth>(WaveProperty, c => c.wave, (c, v) => c.wave = v);

    /// <summary>Makes sure the animation system knows the keyed property (call before building clips).</summary>
    public static void Register() { }

    protected override void Awake()
    {
        flagRenderer = GetBehaviour<SpriteRenderer>();
        cloth = new Material("flag cloth");
    }

    protected override void LateUpdate()
    {
        if (flagRenderer == null) return;
        var m = flagRenderer.material;
        if (!ReferenceEquals(m, cloth)) Dress(m);
        if (frames == null) return;
        int i = (int)MathF.Floor(wave) % frames.Length;
        if (i < 0) i += frames.Length;
        if (i == shown) return;
        shown = i;
        cloth.sprite = frames[i];
    }

    /// <summary>Takes over a newly given flag material: its picture names the flag to wave.</summary>
    void Dress(Material given)
    {
        source = given;
        var id = given?.sprite?.Name;
        if (string.IsNullOrEmpty(id)) { frames = null; return; }
        var names = Flags.RegisterWaving(id);
        frames = new Sprite[names.Count];
        for (int i = 0; i < frames.Length; i++) frames[i] = SpriteLibrary.Get(names[i]);
        cloth.color = given.color;
        shown = -1;
        flagRenderer.material = cloth;
    }

    /// <summary>The flag material given last (the one <see cref="Background.LoadFlags"/> set).</summary>
    public Material Source => source;
}
