namespace Bastionfall.Game.Content;

/// <summary>The bounds every content file is held to unless a field says otherwise: what a battle can
/// hold, not what a number type can. A value past them is a typing slip or a broken file, and building
/// a map from it could take minutes or all the memory there is.</summary>
public static class ContentLimits
{
    /// <summary>How far from the map's centre anything may stand, along any axis (world units).</summary>
    public const float World = 1000f;
    /// <summary>The largest magnitude of a number without a range of its own.</summary>
    public const double Number = 1_000_000;
    /// <summary>The most entries a list without a limit of its own may have.</summary>
    public const int Entries = 10_000;
    /// <summary>The most upgrade levels a building card may have.</summary>
    public const int MaxLevels = 100;
    /// <summary>The longest text a content file may give (the longest shipped one is under 200 characters).</summary>
    public const int TextLength = 2000;
    /// <summary>The biggest content file read (the biggest shipped one is under 30 KB).</summary>
    public const long FileBytes = 4 << 20;
}

/// <summary>The values a number field (or each number of a list field) may take, both ends included.
/// With the largest value only, the lower end is the general one: the loader's own check says more
/// about it (an amount of -2 is "expected 0 or more enemies").</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute : Attribute
{
    public ContentRangeAttribute(double min, double max) => (Min, Max) = (min, max);

    public ContentRangeAttribute(double max) => (Min, Max, OnlyMax) = (-ContentLimits.Number, max, true);

    public double Min { get; }
    public double Max { get; }
    public bool OnlyMax { get; }
}

/// <summary>The most entries a list field may have.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentEntriesAttribute(int max) : Attribute
{
    public int Max { get; } = max;
}
