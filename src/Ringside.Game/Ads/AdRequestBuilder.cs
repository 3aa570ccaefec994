/*
 * Collects ad targeting through chained calls: each logs a text line, stores its value and returns
 * the same builder. Build copies the log and the values into a new AdRequest, so later calls
 * cannot alter it. Nothing is reset, so a reused builder carries its earlier targeting and log
 * along.
 */
using System.Globalization;

namespace Ringside.Game.Ads;

/// <summary>Builds an <see cref="AdRequest"/>; every call is recorded in order so the request can be checked.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> calls = new();
    private readonly List<string> testDevices = new();
    private readonly List<string> keywords = new();
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);
    private AdGender gender;
    private DateTime? birthday;
    /// <summary>
    /// Null until tagged, which keeps "never set" distinct from an explicit false.
    /// </summary>
    private bool? childDirected;

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        calls.Add("AddTestDevice " + deviceId);
        testDevices.Add(deviceId);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        calls.Add("AddKeyword " + keyword);
        keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder SetGender(AdGender value)
    {
        calls.Add("SetGender " + value);
        gender = value;
        return this;
    }

    public AdRequestBuilder SetBirthday(DateTime value)
    {
        calls.Add("SetBirthday " + value.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        birthday = value;
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool value)
    {
        calls.Add("TagForChildDirectedTreatment " + (value ? "true" : "false"));
        childDirected = value;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        calls.Add("AddExtra " + key + " " + value);
        // A repeated key overwrites: "a" "1" then "a" "2" leaves one extra, "2", but two logged
        // lines.
        extras[key] = value;
        return this;
    }

    public AdRequest Build()
    {
        // Logged before the copy, so the request's own list ends with "Build"; a second Build
        // yields a list holding two.
        calls.Add("Build");
        return new AdRequest(calls.ToArray(), testDevices.ToArray(), keywords.ToArray(), gender, birthday, childDirected,
            new Dictionary<string, string>(extras, StringComparer.Ordinal));
    }
}
