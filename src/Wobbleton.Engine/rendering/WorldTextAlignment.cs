namespace Wobbleton.Engine.Rendering;

/// <summary>Where each line of a text sits relative to its anchor point.</summary>
public enum WorldTextAlignment { Left, Center, Right }
