using System.Globalization;
using System.Text;

namespace Ringside.Tests.Headless;

/// <summary>An input script that presses through the screens of a 1280 x 800 window (a design unit is a pixel), and
/// the centres of the buttons it presses.</summary>
internal sealed class MenuScript
{
    public static readonly (float X, float Y) Play = (348 + 141, 550 + 41);          // menu: tw/2 - 292, 550, 282 x 83
    public static readonly (float X, float Y) Fight = (950 + 108, 700 + 27);         // selection: 950, 700, 216 x 54
    public static readonly (float X, float Y) EasyCard = (37 + 201, 95 + 305);       // difficulty: 37, 95, 402 x 611
    public static readonly (float X, float Y) MediumCard = (439 + 201, 95 + 305);    // difficulty: 439, 95, 402 x 611
    public static readonly (float X, float Y) HardCard = (841 + 201, 95 + 305);      // difficulty: 841, 95, 402 x 611
    public static readonly (float X, float Y) AdClose = (1200 + 32, 16 + 32);        // full-screen ad: top-right, 64 x 64

    private readonly StringBuilder lines = new();

    /// <summary>A press and, 0.05 s later, its release: a button takes the release.</summary>
    public MenuScript Tap(double at, (float X, float Y) p)
    {
        lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.###} press {p.X} {p.Y}"));
        lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at + 0.05:0.###} release {p.X} {p.Y}"));
        return this;
    }

    public MenuScript Pref(double at, string key, int value)
    {
        lines.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.###} pref {key} {value}"));
        return this;
    }

    /// <summary>Play in the menu, Fight in the selection, then <paramref name="card"/> at <paramref name="cardAt"/>.</summary>
    public MenuScript ToTheBout((float X, float Y) card, double cardAt) => Tap(0.5, Play).Tap(1.8, Fight).Tap(cardAt, card);

    public override string ToString() => lines.ToString();
}
