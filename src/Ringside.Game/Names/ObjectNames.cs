
namespace Ringside.Game.Names;

/// <summary>Tags and object names that components look up.</summary>
public static class ObjectNames
{
    public const string LevelManagerTag = "LevelManager";
    public const string PlayerTag = "Player";
    public const string Ads = "ads";
    public const string GameSound = "GameSound";
}
