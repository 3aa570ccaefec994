using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Art;
using Ringside.Game.Screens;

namespace Ringside.Game.Scenes;

/// <summary>The scene "results": the statistics, the winner's headline and the way back to the menu.</summary>
public static class ResultsScene
{
    public const string WinText = "YOU WIN!";
    public const string LoseText = "YOU LOSE";

    public static void Build(World world)
    {
        MenuScene.AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        var art = MenuTextures.Shared;
        var styles = ScreenStyles.Shared;
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().Picture = art.MenuBackground;

        var results = world.CreateObject("Results").AddComponent<ResultsScreen>();
        results.BackBtn = styles.ResultsBack;
        results.RematchBtn = styles.Rematch;
        results.Text = styles.ResultRow;
        results.Win = art.Win;
        results.Lose = art.Lose;
        results.Winner.Add(Headline(world, "winner_win", WinText));
        results.Winner.Add(Headline(world, "winner_lose", LoseText));
    }

    /// <summary>The headline's middle in the panel, under the rows, in design units.</summary>
    public static readonly Vector2 HeadlineAt = new(ResultsScreen.Panel.X + 320, ResultsScreen.Panel.Y + 522);

    // The one headline of the outcome, in the panel under the statistics; shown only for its outcome.
    private static GameObject Headline(World world, string name, string text)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(HeadlineAt.X / 1280f, 1f - HeadlineAt.Y / 800f, 0f);
        go.AddComponent<DesignPlace>().At = HeadlineAt;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Style = ScreenStyles.Shared.Headline;
        go.SetActive(false);
        return go;
    }
}
