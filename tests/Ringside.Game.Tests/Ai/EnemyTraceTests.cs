/*
 * Checks the "enemy." columns of TraceColumns, which turn the opponent's state into text for a
 * trace row. The tests cover their order, their empty values without an opponent, their
 * independence from the system's language, and whether equal seeds give equal bouts. Row is the
 * shared reader: it evaluates those columns against a world, in table order.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Ai;

public sealed class EnemyTraceTests
{
    /// <summary>
    /// The order counts, because the values expected in the tests are compared by position.
    /// </summary>
    private static readonly string[] Headers =
        ["enemy.life", "enemy.stamina", "enemy.Action", "enemy.state", "enemy.isCovered", "enemy.dodge_", "enemy.currentState", "enemy.hit"];

    private static string[] Row(World world) =>
        TraceColumns.All.Where(c => c.Header.StartsWith("enemy.", StringComparison.Ordinal)).Select(c => c.Value(world)).ToArray();

    [Fact]
    public void ColumnsAreThereInOrderAndEmptyWithoutAnOpponent()
    {
        Assert.Equal(Headers, TraceColumns.All.Select(c => c.Header).Where(h => h.StartsWith("enemy.", StringComparison.Ordinal)));
        var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("empty", _ => { }) });
        world.Start("empty");
        Assert.All(Row(world), v => Assert.Equal("", v));
    }

    [Fact]
    public void ValuesReadTheOpponentInvariantly()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would write 42.5 as "42,5" and split the value in a comma-separated
        // row. The old culture is put back in finally so that later tests do not inherit this one.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var scene = new OpponentScene(distance: 1.5f);
            // Action draw 8 raises the guard, which gives the code 5 and the "true" for isCovered
            // below.
            scene.Actions.Enqueue(8);
            scene.Step();
            scene.Ai.Boxer!.Life = 42.5f;
            scene.Ai.Boxer!.Stamina = 100f;
            Assert.Equal(["42.5", "100", "5", "Base Layer.idle", "true", "false", "idle", "false"], Row(scene.World));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void HeadlessBoutOfTheOpponentIsTheSameForTheSameSeed()
    {
        static List<string> Run(long seed)
        {
            var scene = new OpponentScene(distance: 4f, scripted: false, seed: seed);
            var rows = new List<string>();
            for (var i = 0; i < 900; i++)
            {
                scene.Step();
                // Clip contact and the player's punches, roughly, so every branch is taken.
                if (scene.Action is >= 10 and <= 13) scene.Ai.Boxer!.ApplyHit(Ringside.Game.Rules.PunchKinds.ByCode(scene.Action)!.Contact);
                // This happens 20 times in 900 steps. At 3 damage each she loses at most 60 of her
                // 100 life, so she is never knocked out.
                if (i % 45 == 0)
                {
                    scene.Ai.Warned("JabLeft");
                    scene.Ai.Boxer!.TakeDamage(3f);
                }
                // The "R" format keeps the full float precision, so even a tiny drift in position
                // makes two runs differ.
                rows.Add(string.Join(',', Row(scene.World)) + "," + scene.Boxer.Transform.Position.ToString("R", CultureInfo.InvariantCulture));
            }
            return rows;
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        // Without this check, a seed that had no effect would pass the comparison above.
        Assert.NotEqual(first, Run(8));
        Assert.Contains(first, r => r.Contains("offensive", StringComparison.Ordinal));
    }
}
