using System.Globalization;

namespace Ringside.Headless;

/// <summary>The fixed number formats of reports and traces, culture-free, so equal runs give equal bytes.</summary>
public static class Numbers
{
    /// <summary>Seconds and factors to the microsecond, without trailing zeros.</summary>
    public static string Text(double value) =>
        double.IsFinite(value) ? System.Math.Round(value, 6).ToString("0.######", CultureInfo.InvariantCulture) : "0";

    /// <summary>The value rounded as <see cref="Text"/> writes it, for JSON numbers.</summary>
    public static double Round(double value) => double.IsFinite(value) ? System.Math.Round(value, 6) : 0;
}
