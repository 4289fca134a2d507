namespace Ninefold.Platform;

/// <summary>The type a preference value was stored with; the numbers are what the database keeps.</summary>
internal enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
