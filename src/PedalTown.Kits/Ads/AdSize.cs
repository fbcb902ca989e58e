namespace PedalTown.Kits.Ads;

/// <summary>
/// A banner size in density-independent units. An anchored adaptive size leaves the height to the
/// network, and a width of <see cref="FullWidth"/> means the width of the screen.
/// </summary>
public sealed record AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>True for an anchored adaptive banner, whose height the network picks for the screen.</summary>
    public bool IsAnchoredAdaptive { get; private init; }

    public static AdSize Banner { get; } = new(320, 50);
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The anchored adaptive banner for the current screen orientation at the given width.</summary>
    public static AdSize AnchoredAdaptive(int width) => new(width, 0) { IsAnchoredAdaptive = true };

    public override string ToString() => IsAnchoredAdaptive
        ? $"adaptive {(Width == FullWidth ? "full width" : Width.ToString(System.Globalization.CultureInfo.InvariantCulture))}"
        : $"{Width}x{Height}";
}
