using Wobbleton.Engine;
using Wobbleton.Engine.Rendering;

namespace Wobbleton.Events.Jump;

/// <summary>Keeps a world text's shadow copy saying what the text says.</summary>
public class ShadowedText : Behaviour
{
    /// <summary>Only looks: the shadow keeps to its text through a replay.</summary>
    protected override bool RunsDuringReplay => true;

    public WorldText shadow;
    WorldText text;

    protected override void Start() => text = GetBehaviour<WorldText>();

    protected override void LateUpdate()
    {
        if (text != null && shadow != null && !ReferenceEquals(shadow.text, text.text)) shadow.text = text.text;
    }
}
