using Ringside.Engine.Core;

namespace Ringside.Game.Match;

/// <summary>Which camera the bout shows: the introduction's, on the ring girl, or the fight camera.</summary>
public sealed class RingCameras : Behaviour
{
    public GameObject? Cam1;
    public GameObject? Cam2;
    public GameObject? Joystick1;
    public GameObject? Joystick2;

    public void ShowIntroduction()
    {
        RoundBanners.Show(World, Cam1, "cam1", false);
        RoundBanners.Show(World, Cam2, "cam2", true);
        RoundBanners.Show(World, Joystick1, "joystick1", false);
        RoundBanners.Show(World, Joystick2, "joystick2", false);
    }

    public void ShowFight()
    {
        RoundBanners.Show(World, Cam2, "cam2", false);
        RoundBanners.Show(World, Cam1, "cam1", true);
    }
}
