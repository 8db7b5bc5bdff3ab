namespace Orvo.Engine.Tweens;

/// <summary>Easing curves (Penner's set). Every curve is exactly 0 at t = 0 and 1 at t = 1.</summary>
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

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays back to the start, then forward again.</summary>
    Yoyo,
}

/// <summary>How a path between waypoints is drawn.</summary>
public enum PathType
{
    Linear,

    /// <summary>A smooth curve through every waypoint (uniform Catmull-Rom).</summary>
    CatmullRom,
}
