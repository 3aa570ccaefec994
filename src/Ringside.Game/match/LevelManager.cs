/*
 * Holds the bout state that the other components share: the two boxers, the round and second, the
 * round-over and finished flags, and the hit tallies. Those tallies, the winner and the knockout
 * flag are static, so they belong to the process and not to one director or world. playerStatus
 * finds the director by its tag, reports unguarded hits to it and clears gameFinished on a
 * revival. FightRecordKeeper, TraceColumns and CrowdMotion only read from it.
 */
using System.Collections;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;

namespace Ringside.Game.match;

/// <summary>Runs a bout: rounds, clock, knockout, the decision, and the match statistics.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>
    /// FightRecordKeeper reads life through this object's playerStatus, and through the AiScript on
    /// enemy; a missing object or component counts as full life.
    /// </summary>
    public GameObject? player;
    public GameObject? enemy;
    public int roundsPerGame = 3;
    public int secondsPerRound = 60;
    public AudioClip? BellAudio;
    public GameObject? PeopleAudio_;
    public AudioClip? ApplauseAudio;
    public GameObject? fight;
    public GameObject? knock_out;
    public GameObject? time_out;
    public GameObject? fade_;
    public GameObject? fade1_;
    public GameObject? pos1;
    public GameObject? pos2;
    /// <summary>
    /// While this is true CrowdMotion eases the crowd's excitement toward 1, otherwise toward 0.15.
    /// </summary>
    public bool round_over;
    internal int currentRound = 1;
    internal int currentSecond;
    public bool gameFinished;
    internal Vector3 playerInitPosition;
    internal Quaternion playerInitRotation = Quaternion.Identity;
    internal Vector3 enemyInitPosition;
    internal Quaternion enemyInitRotation = Quaternion.Identity;
    internal Vector3 LerkiInitPosition;
    internal Quaternion LerkiInitRotation = Quaternion.Identity;
    public Animator? p_anim;
    public Animator? e_anim;
    public bool idle_;
    public GameObject? cam1;
    public GameObject? cam2;
    public GameObject? joystick1;
    public GameObject? joystick2;
    public GameObject? round1_;
    public GameObject? round2_;
    public GameObject? round3_;
    public GameObject? lerki;
    public float a1_;
    public float a2_;
    public GuiStyle? timer_style;

    // Match statistics: class-wide, kept in memory across scene loads, never stored.
    public static int playerSuccessfulHits;
    public static int playerTotalHits;
    public static int playerEffectivity;
    public static int enemySuccessfulHits;
    public static int enemyTotalHits;
    public static int enemyEffectivity;
    /// <summary>
    /// Null doubles as the mark for no bout yet: TraceColumns.Stats then leaves out the whole
    /// block, the hit counts included.
    /// </summary>
    public static string? winner;
    public static bool isKnockOut;

    public int CurrentRound => currentRound;
    public int CurrentSecond => currentSecond;

    /// <summary>Resets the class-wide statistics to "no bout yet" (tests).</summary>
    public static void ResetStatisticsForTests()
    {
        playerSuccessfulHits = playerTotalHits = playerEffectivity = 0;
        enemySuccessfulHits = enemyTotalHits = enemyEffectivity = 0;
        winner = null;
        isKnockOut = false;
    }

    /// <summary>
    /// The argument names the boxer who threw the punch, not the one hit: playerStatus.Damage
    /// passes "enemy" when the player is struck unguarded. A string other than the two names counts
    /// nothing.
    /// </summary>
    public void AddSuccessfulHit(string character)
    {
        if (character == "enemy") enemySuccessfulHits++;
        else if (character == "player") playerSuccessfulHits++;
    }

    public void AddHit(string character)
    {
        if (character == "enemy") enemyTotalHits++;
        else if (character == "player") playerTotalHits++;
    }

    public IEnumerator KO(string loser)
    {
        yield break;
    }

    public void EndGame(string type) { }
}
