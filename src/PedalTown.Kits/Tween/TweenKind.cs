namespace PedalTown.Kits.Tween;

/// <summary>What a tween animates.</summary>
public enum TweenKind
{
    /// <summary>Local scale, from where it was towards a target scale.</summary>
    ScaleTo,

    /// <summary>Local rotation, turned by a number of full turns per axis about the object's own axes.</summary>
    RotateBy,

    /// <summary>Local position, jittered by up to an amplitude per axis that dies away.</summary>
    ShakePosition,

    /// <summary>Local position, knocked out by an amount per axis and springing back.</summary>
    PunchPosition,

    /// <summary>The alpha of the object's UI group, from where it was towards a target alpha.</summary>
    FadeTo,

    /// <summary>Nothing: a timer that only ends, for its completion call.</summary>
    Wait,
}
