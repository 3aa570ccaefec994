/*
 * Populates a world with the results screen: camera, sound and ads objects first, then the
 * backdrop, then one GUIResult that receives its styles, pictures and two headline objects. Build
 * only assembles and wires; it picks no outcome, and both headlines leave it inactive.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.art;
using Ringside.Game.screens;

namespace Ringside.Game.scenes;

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
        world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>().picture = art.MenuBackground;

        var results = world.CreateObject("Results").AddComponent<GUIResult>();
        results.back_btn = styles.ResultsBack;
        results.text_ = styles.ResultRow;
        results.win_ = art.Win;
        results.lose_ = art.Lose;
        // The win headline is added before the losing one, so code that picks by index depends on
        // this order.
        results.winner.Add(Headline(world, "winner_win", WinText));
        results.winner.Add(Headline(world, "winner_lose", LoseText));
    }

    // The big word beside the statistics; shown only for its outcome.
    private static GameObject Headline(World world, string name, string text)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(0.81f, 0.55f, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.Style = ScreenStyles.Shared.Headline;
        // Both headlines stand at the same position, so their words would overlap if both were
        // active.
        go.SetActive(false);
        return go;
    }
}
