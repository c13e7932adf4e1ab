namespace Sagebrush.Engine.Storage;

/// <summary>One stored value with its type.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue Of(float value)
    {
        // SQLite has no NaN: it would come back as NULL.
        if (float.IsNaN(value))
        {
            throw new ArgumentException("NaN can't be saved.", nameof(value));
        }

        return new(PrefType.Float, 0, value, null);
    }

    public static PrefValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PrefType.Text, 0, 0f, value);
    }

    /// <summary>Same type and same value; floats compare by bits, so 0 and -0 differ.</summary>
    public bool SameAs(in PrefValue other) =>
        Type == other.Type
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
