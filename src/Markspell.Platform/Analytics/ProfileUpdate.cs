namespace Markspell.Platform.Analytics;

/// <summary>The kinds of user-profile attribute.</summary>
public enum ProfileAttributeKind
{
    String,
    Number,
    Boolean,
}

/// <summary>
/// One update of a user-profile attribute: its kind, its key and the value it is set to. A value, so that reporting
/// one (the level reached, at every level) allocates nothing.
/// </summary>
public readonly record struct ProfileUpdate
{
    private ProfileUpdate(ProfileAttributeKind kind, string key, string? stringValue, double numberValue, bool booleanValue)
    {
        Kind = kind;
        Key = key;
        StringValue = stringValue;
        NumberValue = numberValue;
        BooleanValue = booleanValue;
    }

    public ProfileAttributeKind Kind { get; }

    public string Key { get; }

    public string? StringValue { get; }

    public double NumberValue { get; }

    public bool BooleanValue { get; }

    public static ProfileUpdate String(string key, string? value) => new(ProfileAttributeKind.String, key, value, 0d, false);

    public static ProfileUpdate Number(string key, double value) => new(ProfileAttributeKind.Number, key, null, value, false);

    public static ProfileUpdate Boolean(string key, bool value) => new(ProfileAttributeKind.Boolean, key, null, 0d, value);
}
