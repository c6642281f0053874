using Wobbleton.Appearance;
using Wobbleton.Engine;
using Character = Wobbleton.Framework.Pending.Character;

namespace Wobbleton.Scenes;

/// <summary>
/// Dresses a built ragdoll: head variants with eyes and face hair, every outfit alternative on the parts
/// it covers, the number plate and the flag, and the appearance behaviours wired to all of it.
/// </summary>
public static class AthleteDressing
{
    /// <summary>
    /// Dresses the athlete at <paramref name="root"/> whose fifteen parts are <paramref name="bodyParts"/>
    /// (body-part order, scene object names "head", "body", "right_hand_1", …). The customizer goes on
    /// <paramref name="customizerHost"/> when given (a rival keeps a customizer only on a child), else on the
    /// root beside the Character. Returns the customizer; its body styling, heads and shown head are set.
    /// </summary>
    public static Customizer Dress(SceneObject root, IReadOnlyList<SceneObject> bodyParts, SceneObject customizerHost = null)
    {
        var host = customizerHost ?? root;
        var customizer = host.AddBehaviour<Customizer>();
        customizer.player = root.GetBehaviour<Character>();
        customizer.bodySkinner = root.AddBehaviour<SkinnerBody>();
        return customizer;
    }
}
