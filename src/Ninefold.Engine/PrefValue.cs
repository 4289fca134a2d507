/*
 * Tags a value with its kind: each factory fills the one field that matches and leaves the others
 * zero or null, so check Kind before reading a value.
 */
namespace Ninefold.Platform;

/// <summary>One stored preference: its type and value (a struct, so cached reads allocate nothing).</summary>
internal readonly struct PrefValue
{
    /// <summary>
    /// Zero in a default PrefValue, which matches no PrefKind member.
    /// </summary>
    public readonly PrefKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        this.Kind = kind;
        this.IntValue = intValue;
        this.FloatValue = floatValue;
        this.StringValue = stringValue;
    }

    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, null);

    /// <summary>
    /// Nothing converts between kinds: OfFloat(2.5f) leaves IntValue at 0, not 2.
    /// </summary>
    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue OfString(string value) => new(PrefKind.String, 0, 0f, value);
}
