/*
 * Plays the word banners through the LegacyAnimation on each banner object, and shows or hides the
 * round cards by setting their objects active. Its public calls end in Play or Show, which report
 * an unassigned object through BoutDirector.Warn under the given field name and then return.
 * RingCameras switches its cameras and joysticks through the same static Show.
 */
using Ringside.Engine.Animation;
using Ringside.Engine.Core;

namespace Ringside.Game.Match;

/// <summary>The bout's words over the picture: "FIGHT!", "KNOCK OUT!", "TIME OUT" as short animations, and the
/// introduction's round cards.</summary>
public sealed class RoundBanners : Behaviour
{
    public GameObject? FightBanner;
    public GameObject? KnockOutBanner;
    public GameObject? TimeOutBanner;
    public GameObject? Round1;
    public GameObject? Round2;
    public GameObject? Round3;

    public void PlayFight() => Play(FightBanner, "fight");

    public void PlayKnockOut() => Play(KnockOutBanner, "knock_out");

    public void PlayTimeOut() => Play(TimeOutBanner, "time_out");

    /// <summary>The card of <paramref name="round"/> (1 to 3) shown or hidden; other rounds have none.</summary>
    public void ShowRoundCard(int round, bool shown)
    {
        switch (round)
        {
            case 1: Show(Round1, "round1_", shown); break;
            case 2: Show(Round2, "round2_", shown); break;
            case 3: Show(Round3, "round3_", shown); break;
        }
    }

    public void HideRoundCards()
    {
        // Hides by way of ShowRoundCard, so a card that is not assigned is warned about here too.
        for (var round = 1; round <= 3; round++) ShowRoundCard(round, false);
    }

    private void Play(GameObject? banner, string field)
    {
        if (banner is null) { BoutDirector.Warn(World, field); return; }
        var animation = banner.GetComponent<LegacyAnimation>();
        if (animation is null) { World.Log.WriteOnce($"WARNING! LevelManager: '{field}' has no animation to play."); return; }
        animation.Play();
    }

    /// <summary>
    /// The world is passed in because RingCameras calls this for its own objects; the field text
    /// only names a missing target in the warning.
    /// </summary>
    internal static void Show(World world, GameObject? target, string field, bool active)
    {
        if (target is null) { BoutDirector.Warn(world, field); return; }
        target.SetActive(active);
    }

    private void Show(GameObject? target, string field, bool active) => Show(World, target, field, active);
}
