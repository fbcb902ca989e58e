namespace PedalTown.Game.UiEffects;

/// <summary>The idle animation an <see cref="ActionManager"/> gives its element; the numbers are what scenes store.</summary>
public enum TweenActionType
{
    /// <summary>Scale pulse.</summary>
    SCALE = 0,

    /// <summary>Rocking quarter turn about the depth axis.</summary>
    ROTATE = 1,

    /// <summary>Short flash every 2 or 3 seconds.</summary>
    BLINKEYE = 2,

    /// <summary>Steady spin in the screen plane.</summary>
    ROTATE3602D = 3,

    /// <summary>Slow steady spin about the vertical axis.</summary>
    ROTATE360 = 4,

    /// <summary>One flip about the vertical axis.</summary>
    ROTATE360FLIPY = 5,

    /// <summary>Shake.</summary>
    SHAKE = 6,

    /// <summary>Punch sideways.</summary>
    PUNCH = 7,

    /// <summary>On and off every 0.2 seconds.</summary>
    BLINK = 8,
}
