using System.Globalization;

namespace RatRun.Runtime;

/// <summary>
/// A text label. Setting the text it already shows changes nothing, and <see cref="SetNumber"/> composes its
/// characters in a buffer kept by the label: a counter written every frame allocates nothing, and the string of
/// <see cref="Text"/> is only made when someone reads it.
/// </summary>
public sealed class UiText : UiElement
{
    private string? _text = "";
    private bool _showsNumber;
    private int _number;
    private string _numberPrefix = "";
    private string _numberSuffix = "";
    private char[] _composed = new char[32];
    private int _composedLength;

    public string Text
    {
        get => _text ??= new string(_composed, 0, _composedLength);
        set
        {
            value ??= "";
            if (TextSpan.SequenceEqual(value)) return;
            _text = value;
            _showsNumber = false;
            Version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => _text != null ? _text.AsSpan() : _composed.AsSpan(0, _composedLength);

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

        var needed = prefix.Length + 11 + suffix.Length;
        if (_composed.Length < needed) _composed = new char[needed];
        var into = _composed.AsSpan();
        prefix.AsSpan().CopyTo(into);
        value.TryFormat(into[prefix.Length..], out var digits, default, CultureInfo.InvariantCulture);
        suffix.AsSpan().CopyTo(into[(prefix.Length + digits)..]);
        _composedLength = prefix.Length + digits + suffix.Length;
        _text = null;
        _showsNumber = true;
        _number = value;
        _numberPrefix = prefix;
        _numberSuffix = suffix;
        Version++;
    }
}
