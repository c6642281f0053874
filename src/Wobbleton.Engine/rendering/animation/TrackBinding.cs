/*
 * Turns a clip's track into direct references to what it animates, then writes the track's value
 * there at a given time. Bind resolves the object and, for sprite and component tracks, a
 * behaviour with a matching accessor. PairPositions then runs over the complete list, letting an x
 * binding take over the y and rotation bindings of its transform. When a cross-fade begins,
 * Capture stores the present value, and Apply mixes from it while its blend is below 1. Paired
 * bindings need their own Capture, since the x binding reads their stored values.
 */
namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>
/// One clip track tied to the object and behaviour it animates, found once when the animator binds, so
/// playing looks nothing up by name. Holds the value it had when a cross-fade began.
/// </summary>
internal sealed class TrackBinding
{
    public readonly AnimationTrack track;
    readonly Transform transform;
    readonly SceneObject obj;
    readonly Behaviour component;
    readonly AnimatedComponents.Accessor accessor;
    /// <summary>
    /// Only Capture sets this and fromColor, so a blend below 1 without an earlier Capture mixes
    /// from zero, not from the object's present value.
    /// </summary>
    float fromValue;
    Color fromColor;
    // An x track writes the y and rotation tracks of its transform with it: one change, not three.
    TrackBinding pairedY, pairedRotation;
    /// <summary>
    /// Set once by FindUnpaired and never cleared. From then on Apply on this y or rotation binding
    /// writes nothing, and its value reaches the transform only through the x binding.
    /// </summary>
    bool writtenWithX;

    TrackBinding(AnimationTrack track, Transform transform, Behaviour component, AnimatedComponents.Accessor accessor)
    {
        this.track = track;
        this.transform = transform;
        obj = transform.sceneObject;
        this.component = component;
        this.accessor = accessor;
    }

    /// <summary>Finds the track's object under <paramref name="root"/> and its behaviour; null (and a log line) if missing.</summary>
    public static TrackBinding Bind(Transform root, AnimationTrack track, string clipName)
    {
        var t = Resolve(root, track.Path);
        if (t == null)
        {
            Log.Write($"[Animator] clip '{clipName}': no object '{track.Path}' under '{root.name}'");
            return null;
        }
        Behaviour component = null;
        AnimatedComponents.Accessor accessor = null;
        // Stays null for transform and Active tracks, which skip the behaviour search and keep a
        // null component and accessor.
        string property = track.Property switch
        {
            AnimatedProperty.SpriteAlpha or AnimatedProperty.SpriteTint => AnimatedComponents.ColorProperty,
            AnimatedProperty.SpriteSwap or AnimatedProperty.SpriteVisible => AnimatedComponents.SpriteProperty,
            AnimatedProperty.Component => track.ComponentProperty,
            _ => null,
        };
        if (property != null)
        {
            // Filters by the setter Apply will call, so a property of the right name but the wrong
            // kind, such as a colour where a float is wanted, is not accepted.
            Func<AnimatedComponents.Accessor, bool> kind = track.Property switch
            {
                AnimatedProperty.SpriteAlpha or AnimatedProperty.SpriteTint => static a => a.setColor != null,
                AnimatedProperty.SpriteSwap or AnimatedProperty.SpriteVisible => static a => a.setSprite != null,
                _ => static a => a.setFloat != null,
            };
            if (!AnimatedComponents.Find(t.sceneObject, property, kind, out component, out accessor))
            {
                Log.Write($"[Animator] clip '{clipName}': '{t.name}' has nothing with a property '{property}' for {track.Property}");
                return null;
            }
        }
        return new TrackBinding(track, t, component, accessor);
    }

    /// <summary>Pairs each position-x binding with the position-y and rotation bindings of the same transform, where the clip has them.</summary>
    public static void PairPositions(List<TrackBinding> bindings)
    {
        foreach (var x in bindings)
        {
            if (x.track.Property != AnimatedProperty.LocalPositionX) continue;
            x.pairedY = FindUnpaired(bindings, x.transform, AnimatedProperty.LocalPositionY);
            x.pairedRotation = FindUnpaired(bindings, x.transform, AnimatedProperty.LocalRotation);
        }
    }

    /// <summary>
    /// Claims the first match by marking it, so a second x track on the same transform cannot take
    /// it as well. A further y or rotation track that stays unclaimed still writes for itself.
    /// Returns null if the clip has none left.
    /// </summary>
    static TrackBinding FindUnpaired(List<TrackBinding> bindings, Transform transform, AnimatedProperty property)
    {
        foreach (var b in bindings)
        {
            if (b.track.Property != property || !ReferenceEquals(b.transform, transform) || b.writtenWithX) continue;
            b.writtenWithX = true;
            return b;
        }
        return null;
    }

    static Transform Resolve(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root.Find(path);
        // Only a bare name gets this second try. A path with a slash must be matched by Find, or
        // Bind logs it and returns null.
        if (t == null && !path.Contains('/')) t = root.FindDeep(path);
        return t;
    }

    /// <summary>Written by the x track of its transform, so the animator need not visit it.</summary>
    public bool WrittenWithX => writtenWithX;

    /// <summary>
    /// Tested before each capture and write, because references found at bind time can outlive
    /// their objects. Transform and Active tracks have no component, hence the null test.
    /// </summary>
    bool Gone => obj.destroyed || (component is not null && component.destroyed);

    /// <summary>Remembers the present value as the start of a cross-fade.</summary>
    public void Capture()
    {
        if (Gone) return;
        // SpriteSwap, SpriteVisible and Active have no case here because Apply switches them
        // outright, without mixing.
        switch (track.Property)
        {
            case AnimatedProperty.LocalPositionX: fromValue = transform.localPosition.X; break;
            case AnimatedProperty.LocalPositionY: fromValue = transform.localPosition.Y; break;
            case AnimatedProperty.LocalRotation: fromValue = transform.localRotation; break;
            case AnimatedProperty.LocalScaleX: fromValue = transform.localScale.X; break;
            case AnimatedProperty.LocalScaleY: fromValue = transform.localScale.Y; break;
            case AnimatedProperty.SpriteAlpha: fromValue = accessor.getColor(component).a; break;
            case AnimatedProperty.SpriteTint: fromColor = accessor.getColor(component); break;
            case AnimatedProperty.Component: fromValue = accessor.getFloat(component); break;
        }
    }

    /// <summary>Writes the track's value at <paramref name="time"/>; a <paramref name="blend"/> below 1 mixes in the captured value.</summary>
    public void Apply(float time, float blend)
    {
        if (Gone) return;
        bool mixing = blend < 1f;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPositionX:
            {
                var p = transform.localPosition;
                p.X = Mix(track.Values.Evaluate(time), blend, mixing);
                // Each paired binding mixes from its own captured value. The Gone test above
                // covers it too, as it shares this transform and has no component.
                if (pairedY != null) p.Y = pairedY.Mix(pairedY.track.Values.Evaluate(time), blend, mixing);
                if (pairedRotation != null) transform.SetLocalPose(p, pairedRotation.Rotation(time, blend, mixing));
                else transform.localPosition = p;
                break;
            }
            case AnimatedProperty.LocalPositionY:
            {
                if (writtenWithX) break;
                var p = transform.localPosition; p.Y = Mix(track.Values.Evaluate(time), blend, mixing); transform.localPosition = p; break;
            }
            case AnimatedProperty.LocalRotation:
                if (!writtenWithX) transform.localRotation = Rotation(time, blend, mixing);
                break;
            case AnimatedProperty.LocalScaleX:
            {
                var s = transform.localScale; s.X = Mix(track.Values.Evaluate(time), blend, mixing); transform.localScale = s; break;
            }
            case AnimatedProperty.LocalScaleY:
            {
                var s = transform.localScale; s.Y = Mix(track.Values.Evaluate(time), blend, mixing); transform.localScale = s; break;
            }
            case AnimatedProperty.SpriteAlpha:
            {
                // Replaces only the alpha and keeps the colour's present r, g and b. A tint track
                // writes all four, so on the same behaviour whichever is applied later decides the
                // alpha.
                var c = accessor.getColor(component); c.a = Mix(track.Values.Evaluate(time), blend, mixing); accessor.setColor(component, c); break;
            }
            case AnimatedProperty.SpriteTint:
            {
                var c = track.EvaluateColor(time);
                if (mixing) c = new Color(fromColor.r + (c.r - fromColor.r) * blend, fromColor.g + (c.g - fromColor.g) * blend,
                    fromColor.b + (c.b - fromColor.b) * blend, fromColor.a + (c.a - fromColor.a) * blend);
                accessor.setColor(component, c);
                break;
            }
            case AnimatedProperty.SpriteSwap:
            {
                var s = track.EvaluateSprite(time);
                // Compares references so that the setter runs only when the sprite changes, not on
                // every call.
                if (!ReferenceEquals(accessor.getSprite(component), s)) accessor.setSprite(component, s);
                break;
            }
            // Blend is ignored: 0.5 and above shows, anything below hides, even at the very start
            // of a cross-fade.
            case AnimatedProperty.SpriteVisible: component.enabled = track.Values.Evaluate(time) >= 0.5f; break;
            case AnimatedProperty.Active: obj.SetActive(track.Values.Evaluate(time) >= 0.5f); break;
            case AnimatedProperty.Component: accessor.setFloat(component, Mix(track.Values.Evaluate(time), blend, mixing)); break;
        }
    }

    /// <summary>
    /// From a captured 2 towards 6, a blend of 0.25 gives 2 + 4 * 0.25 = 3.
    /// </summary>
    float Mix(float v, float blend, bool mixing) => mixing ? fromValue + (v - fromValue) * blend : v;

    // Rotations blend the short way round.
    float Rotation(float time, float blend, bool mixing)
    {
        float v = track.Values.Evaluate(time);
        // In degrees, from 350 towards 10 the difference is 20, so a blend of 0.5 gives 360, where
        // a plain mix would swing back through 180. The sum is not wrapped here.
        return mixing ? fromValue + Angles.DeltaAngle(fromValue, v) * blend : v;
    }
}
