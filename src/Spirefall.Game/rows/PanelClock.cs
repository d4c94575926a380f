namespace Spirefall.Game;

/// <summary>
/// The score panel's play time: hours, minutes and seconds, unpadded (3725 seconds read 1:2:5).
/// Formats straight into the panel's buffer, so the panel's text stays its only allocation.
/// </summary>
public readonly struct PanelClock(int seconds) : ISpanFormattable
{
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        destination.TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"{seconds / 3600}:{seconds / 60 % 60}:{seconds % 60}", out charsWritten);

    public string ToString(string? format, IFormatProvider? formatProvider) => ToString();

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{this}");
}
