/*
 * Splits a display name into host and number by its text alone, so DisplayCheck can choose which
 * socket to try.
 */
using System.Globalization;

namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>An X display name as DISPLAY holds it: <c>[host]:number[.screen]</c>.</summary>
public readonly record struct XDisplayAddress(string Host, int Number)
{
    public static bool TryParse(string display, out XDisplayAddress address)
    {
        address = default;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        // The screen is dropped unchecked: ":1.0" gives an empty host and number 1.
        if (dot >= 0) rest = rest[..dot];
        // NumberStyles.None refuses signs, spaces and an empty number; above 59535, the TCP port
        // 6000 + number would pass 65535.
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535) return false;
        if (host.EndsWith(':')) return false; // DECnet's "host::n" is not spoken here
        address = new XDisplayAddress(host, number);
        return true;
    }
}
