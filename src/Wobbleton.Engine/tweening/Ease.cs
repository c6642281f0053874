namespace Wobbleton.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration. Tweens start with <see cref="Tweens.DefaultEase"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,
    /// <summary>Play backwards, then forwards again.</summary>
    Yoyo,
    /// <summary>Carry on from the end, adding the same change again.</summary>
    Incremental,
}

/// <summary>How an absolute rotation tween gets to its angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round, never more than half a turn.</summary>
    Shortest,
    /// <summary>Straight from the present angle (read in [0, 360)) to the given number, however many turns that is.</summary>
    Beyond360,
}
