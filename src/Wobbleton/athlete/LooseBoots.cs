using Wobbleton.Appearance;
using Wobbleton.Engine;
using Wobbleton.Engine.Physics2D;

namespace Wobbleton.Athlete;

/// <summary>
/// The player's boots can be kicked off (<see cref="Contact"/>). Every boot holder gets its body and collider
/// with the athlete, switched off, their physics made ahead, so a boot flying off in play only switches them
/// on: the kept shape is then laid out again in place, in the boot's pose at that moment, to the last bit as a
/// shape made then would be. A holder without them (made elsewhere) gets them at that moment.
/// </summary>
public static class LooseBoots
{
    /// <summary>Gives every boot holder of every boots alternative its switched-off body and collider.</summary>
    public static void Prepare(SkinnerBody skinner)
    {
        if (skinner == null) return;
        foreach (var item in skinner.boots)
            foreach (var piece in item.sprites)
            {
                var holder = piece != null ? piece.transform.parent : null;
                // Other outfit pieces sit right on a body part; a holder already done has its body too.
                if (holder == null || holder.sceneObject.GetBehaviour<RigidBody>() != null) continue;
                PrepareHolder(holder.sceneObject);
            }
    }

    static void PrepareHolder(SceneObject boot)
    {
        // The physics makes ahead only what is off and carried by no body: the holder leaves its foot for a moment.
        var t = boot.transform;
        var foot = t.parent;
        int index = t.GetSiblingIndex();
        bool active = boot.activeSelf;
        boot.SetActive(false);
        // Off and back on with its local placement untouched.
        t.SetParent(null, worldPositionStays: false);
        var body = boot.AddBehaviour<RigidBody>();
        var box = boot.AddBehaviour<BoxCollider>();
        box.size = Contact.BootSize;
        Physics.Prepare(boot);
        body.enabled = false;
        box.enabled = false;
        t.SetParent(foot, worldPositionStays: false);
        t.SetSiblingIndex(index);
        boot.SetActive(active);
    }

    /// <summary>The boot, already off its foot, becomes a body of its own: its body and collider are switched on.</summary>
    public static RigidBody Release(SceneObject boot)
    {
        var body = boot.GetBehaviour<RigidBody>() ?? boot.AddBehaviour<RigidBody>();
        body.enabled = true;
        var box = boot.GetBehaviour<BoxCollider>() ?? boot.AddBehaviour<BoxCollider>();
        box.size = Contact.BootSize;
        box.enabled = true;
        return body;
    }
}
