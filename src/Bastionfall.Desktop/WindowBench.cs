namespace Bastionfall.Desktop;

/// <summary>Windowed measurements for the bench program.</summary>
public static class WindowBench
{
    /// <summary>Frames per second drawing <paramref name="count"/> lit low-poly primitives at the given size for some seconds; NaN without a display.</summary>
    public static double MeasurePrimitives(int count, int width, int height, double seconds) => double.NaN;
}
