using System.Numerics;
using Wobbleton.Athlete;
using Wobbleton.Engine;

// Stand-ins for types that other subsystems are still building (the athlete's body, drag and gait,
// the UI widgets).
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

/// <summary>Stand-in for a UI button: click listeners.</summary>
public class Button : Behaviour
{
    public readonly ClickEvent onClick = new();
    public bool interactable = true;

    public void Press() { if (interactable && isActiveAndEnabled) onClick.Invoke(); }

    public sealed class ClickEvent
    {
        readonly List<Action> listeners = new();
        public void AddListener(Action a) => listeners.Add(a);
        public void RemoveAllListeners() => listeners.Clear();
        public void Invoke() { foreach (var a in listeners.ToArray()) a(); }
    }
}

/// <summary>Stand-in for a UI text.</summary>
public class Text : Behaviour
{
    public string text = "";
}


/// <summary>Stand-in for a UI image: a tint.</summary>
public class Image : Behaviour
{
    public Sprite sprite;
    public Color color = Color.White;
}

/// <summary>Stand-in for a UI text input field.</summary>
public class InputField : Behaviour
{
    public string text = "";
}
