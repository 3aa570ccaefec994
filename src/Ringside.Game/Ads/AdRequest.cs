namespace Ringside.Game.Ads;

/// <summary>A built ad request: the targeting it carries and the builder calls that made it, in order.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> calls, IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords,
        AdGender gender, DateTime? birthday, bool? childDirected, IReadOnlyDictionary<string, string> extras)
    {
        Calls = calls;
        TestDevices = testDevices;
        Keywords = keywords;
        Gender = gender;
        Birthday = birthday;
        ChildDirected = childDirected;
        Extras = extras;
    }

    /// <summary>Each builder call as a line ("AddTestDevice SIMULATOR", ..., "Build"), in the order made.</summary>
    public IReadOnlyList<string> Calls { get; }
    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public AdGender Gender { get; }
    public DateTime? Birthday { get; }
    public bool? ChildDirected { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }
}
