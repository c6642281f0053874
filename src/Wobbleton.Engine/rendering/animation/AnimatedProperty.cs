namespace Wobbleton.Engine.Rendering.Animation;

/// <summary>What an animation track changes on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    /// <summary>Degrees, written as keyed (a track may turn past 360).</summary>
    LocalRotation,
    LocalScaleX,
    LocalScaleY,
    /// <summary>The alpha of the object's sprite colour.</summary>
    SpriteAlpha,
    /// <summary>The object's sprite colour (colour keys).</summary>
    SpriteTint,
    /// <summary>Which sprite the object shows (sprite keys, always stepped).</summary>
    SpriteSwap,
    /// <summary>Whether the object's sprite is drawn: a value of 0.5 or more shows it (always stepped).</summary>
    SpriteVisible,
    /// <summary>Whether the object is active: a value of 0.5 or more activates it (always stepped).</summary>
    Active,
    /// <summary>A float property of a behaviour on the object, registered by name with <see cref="AnimatedComponents"/>.</summary>
    Component,
}
