namespace Ringside.Game.Names;

/// <summary>The names the game's scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Menu = "menu";
    public const string MenuSecond = "menu_second";
    public const string Bout = "scene";
    public const string Results = "results";
    public const string Start = "start";
    public const string Loading = "loading";
}
