using System.Globalization;

namespace RatRun.Runtime;

/// <summary>
/// A text label. Setting the text it already shows changes nothing, and <see cref="SetNumber"/> builds its string
/// only when the number or its words change, so counters can be written every frame for free.
/// </summary>
public sealed class UiText : UiElement
{
    private string _text = "";
    private bool _showsNumber;
    private int _number;
    private string _numberPrefix = "";
    private string _numberSuffix = "";

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            _showsNumber = false;
            Version++;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public UiTextAlignment Alignment { get; set; }

    /// <summary>Goes up each time the text changes, so the host can keep its measured layout until then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows prefix + the number in plain decimal digits + suffix.</summary>
    public void SetNumber(string prefix, int value, string suffix = "")
    {
        if (_showsNumber && _number == value
            && string.Equals(_numberPrefix, prefix, StringComparison.Ordinal)
            && string.Equals(_numberSuffix, suffix, StringComparison.Ordinal)) return;

        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        Text = string.Concat(prefix, digits[..length], suffix);
        _showsNumber = true;
        _number = value;
        _numberPrefix = prefix;
        _numberSuffix = suffix;
    }
}
