/*
 * Checks the trace's bout columns and the bout scene's layout against real worlds. The first test
 * reads the columns in three states: a menu world with no bout, a running bout, and the same world
 * after the bout has ended. Row fetches the values afresh on each call, so a result describes the
 * world only at that moment. The second test takes positions and directions from the director's
 * objects and works out geometrically whether the boxers face each other and fit the camera's
 * view.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Match;

public sealed class TraceColumnsTests
{
    /// <summary>
    /// A header that goes missing just drops out of the result, which only the comparison with the
    /// full dictionary below notices. A repeated header makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Row(World world) =>
        TraceColumns.All.Where(c => c.Header is "round" or "currentSecond" or "round_over" or "gameFinished")
            .ToDictionary(c => c.Header, c => c.Value(world));

    [Fact]
    public void BoutColumnsAreEmptyWithoutABoutAndFollowTheDirectorInOne()
    {
        var menu = new World(new WorldOptions { Scenes = GameScenes.Create() });
        menu.Start(SceneNames.Menu);
        menu.Step(new InputState(), 1f / 60);
        Assert.All(Row(menu).Values, v => Assert.Equal("", v));
        Assert.Null(TraceColumns.Stats(menu));

        var bout = BoutWorld.Start();
        // round_over starts as "true" although nothing has finished: it holds through the
        // introduction, until the round's clock runs.
        Assert.Equal(new Dictionary<string, string> { ["round"] = "1", ["currentSecond"] = "0", ["round_over"] = "true", ["gameFinished"] = "false" }, Row(bout.World));
        // The introduction and its banner take about 17.5 seconds, so 19.6 is about 2.1 seconds
        // into the round and the clock reads 2.
        bout.RunTo(19.6);
        Assert.Equal("2", Row(bout.World)["currentSecond"]);
        Assert.Equal("false", Row(bout.World)["round_over"]);

        var stats = TraceColumns.Stats(bout.World)!;
        // The comparison includes the order, so moving a statistic fails here as surely as
        // renaming one.
        Assert.Equal(
            ["playerSuccessfulHits", "playerTotalHits", "playerEffectivity", "enemySuccessfulHits", "enemyTotalHits", "enemyEffectivity", "winner", "isKnockOut"],
            stats.Select(s => s.Key));
        Assert.Equal("", stats.Single(s => s.Key == "winner").Value);

        // Once the bout scene is gone the columns are empty again; the statistics stay.
        bout.Director.EndGame(BoutDirector.TimeOutType);
        bout.Step();
        Assert.All(Row(bout.World).Values, v => Assert.Equal("", v));
        Assert.NotNull(TraceColumns.Stats(bout.World));
    }

    [Fact]
    public void TheBoutSceneIsLaidOutForTheFight()
    {
        Assert.Equal(GameScenes.BoutMinimumLoadSeconds, GameScenes.Create().Find(SceneNames.Bout)!.MinimumBackgroundLoadSeconds);
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        var world = bout.World;
        var director = world.FindWithTag(ObjectNames.LevelManagerTag)!;
        Assert.Same(lm.GameObject, director);
        Assert.NotNull(director.GetComponent<Game.Screens.FightHud>());
        Assert.NotNull(director.GetComponent<Engine.Audio.AudioSource>());
        Assert.Same(lm.Player, world.FindWithTag(ObjectNames.PlayerTag));
        Assert.NotNull(world.FindObjectOfType<Game.Screens.PauseOverlay>());
        Assert.NotNull(lm.PeopleAudio!.GetComponent<Engine.Audio.AudioSource>()!.Clip);

        // Boxers about 3 apart, facing each other, inside the ring.
        var p = lm.Pos1!.Transform.Position;
        var e = lm.Pos2!.Transform.Position;
        Assert.InRange(System.Numerics.Vector3.Distance(p, e), 2.5f, 3.5f);
        // With a unit forward vector the dot product is the distance times the cosine of the
        // angle, so 0.99 allows about 8 degrees off the line between the boxers.
        Assert.True(System.Numerics.Vector3.Dot(lm.Player!.Transform.Forward, e - p) > 0.99f * (e - p).Length());
        Assert.True(System.Numerics.Vector3.Dot(lm.Enemy!.Transform.Forward, p - e) > 0.99f * (e - p).Length());
        Assert.All(new[] { p, e }, v => Assert.True(MathF.Abs(v.X) < BoutSceneRing.Size / 2 && MathF.Abs(v.Z) < BoutSceneRing.Size / 2));

        // The fight camera is behind and above the player and sees both boxers from feet to head.
        var cam = lm.Cameras.Cam1!.Transform;
        var camera = lm.Cameras.Cam1.GetComponent<Engine.Rendering.Camera>()!;
        Assert.True(cam.Position.Z < p.Z && cam.Position.Y > BoxerRig.Height);
        var aspect = 1280f / 800f;
        // The field of view is in degrees, and PI / 360 both halves it and turns it into radians:
        // 60 degrees would give tan 30, about 0.577.
        var tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        foreach (var point in new[] { p, p + new System.Numerics.Vector3(0, BoxerRig.Height, 0), e, e + new System.Numerics.Vector3(0, BoxerRig.Height, 0) })
        {
            var local = cam.InverseTransformPoint(point);
            // Depth is checked before the divisions: a negative Z would flip the signs, and a
            // point behind the camera could pass the range checks.
            Assert.True(local.Z > 0);
            Assert.InRange(local.Y / local.Z, -tanV, tanV);
            Assert.InRange(local.X / local.Z, -tanV * aspect, tanV * aspect);
        }
    }
}
