using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;

// Stand-ins for the athlete's body, drag and gait, which the athlete subsystem is still building.
// Only the framework's and appearance's own files name them, each through a using alias, so the real
// types can land beside them without a clash; each stand-in goes as soon as its real type is on main.
namespace Wobbleton.Framework.Pending;

/// <summary>Stand-in for the athlete's ragdoll behaviour.</summary>
public class Character : Behaviour
{
    public bool mainPlayer;
    public SmartEyes eyes;
    public List<SceneObject> bodyParts = new();

    public void DisablePhysics() => SetKinematic(true);
    public void EnablePhysics() => SetKinematic(false);

    void SetKinematic(bool kinematic)
    {
        foreach (var part in bodyParts)
        {
            var body = part != null ? part.GetBehaviour<RigidBody>() : null;
            if (body == null) continue;
            body.isKinematic = kinematic;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }

    public void SetEyes(EyeStates state, float time, Transform target)
    {
        if (eyes == null) return;
        if (time > 0f) eyes.InvokeEyes(time, eyes.EyeState);
        eyes.EyeState = state;
        if (target != null) eyes.target = target;
    }
}

/// <summary>Stand-in for the run gait motor.</summary>
public class Motions : Behaviour
{
    public MotionType current_motion;
}

/// <summary>Stand-in for the touch drag.</summary>
public class Drag : Behaviour
{
    public bool useDragZone = true;
    public bool inDrag;
    public bool dragDisabled;
}
