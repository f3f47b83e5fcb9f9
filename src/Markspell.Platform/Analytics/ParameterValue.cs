namespace Markspell.Platform.Analytics;

/// <summary>The kinds of value an event parameter keeps on the wire.</summary>
public enum ParameterKind
{
    Int,
    Float,
    Bool,
    String,
}

/// <summary>
/// One event parameter's value in its own type, so that the line written for it keeps ints as
/// integers, floats as numbers and bools as booleans.
/// </summary>
public readonly record struct ParameterValue
{
    private ParameterValue(ParameterKind kind, int intValue, float floatValue, bool boolValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        BoolValue = boolValue;
        StringValue = stringValue;
    }

    public ParameterKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public bool BoolValue { get; }

    /// <summary>The text of a string parameter; null strings pass through as sent.</summary>
    public string? StringValue { get; }

    public static ParameterValue Of(int value) => new(ParameterKind.Int, value, 0f, false, null);

    public static ParameterValue Of(float value) => new(ParameterKind.Float, 0, value, false, null);

    public static ParameterValue Of(bool value) => new(ParameterKind.Bool, 0, 0f, value, null);

    public static ParameterValue Of(string? value) => new(ParameterKind.String, 0, 0f, false, value);

    public static implicit operator ParameterValue(int value) => Of(value);

    public static implicit operator ParameterValue(float value) => Of(value);

    public static implicit operator ParameterValue(bool value) => Of(value);

    public static implicit operator ParameterValue(string? value) => Of(value);

    public override string ToString() => Kind switch
    {
        ParameterKind.Int => $"int {IntValue}",
        ParameterKind.Float => FormattableString.Invariant($"float {FloatValue}"),
        ParameterKind.Bool => $"bool {BoolValue}",
        _ => StringValue is null ? "string null" : $"string \"{StringValue}\"",
    };
}
