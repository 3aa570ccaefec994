using System.Numerics;
using Ringside.Game.Match;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Match;

/// <summary>The ropes hold both boxers inside the ring, and the boxers never walk through each other.</summary>
public sealed class RingRopesTests
{
    [Theory]
    [InlineData(0f, -1f)] // backwards, away from the opponent
    [InlineData(1f, 0f)]  // sideways, circling
    [InlineData(-1f, -1f)]
    public void WalkingIntoTheRopesStopsAtThem(float horizontal, float vertical)
    {
        var bout = BoutWorld.Start();
        var player = bout.Director.Player!;
        var enemy = bout.Director.Enemy!;
        bout.RunTo(17.6);
        var limit = BoutSceneRing.Size / 2f;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            bout.Step(input =>
            {
                input.Horizontal = horizontal;
                input.Vertical = vertical;
            });
            foreach (var boxer in new[] { player, enemy })
            {
                var p = boxer.Transform.Position;
                Assert.True(MathF.Abs(p.X) < limit && MathF.Abs(p.Z) < limit, $"{boxer.Name} left the ring at {p}");
            }
            var gap = Vector2.Distance(new Vector2(player.Transform.Position.X, player.Transform.Position.Z),
                new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z));
            closest = MathF.Min(closest, gap);
        }
        // Two bodies of radius 0.35 touch at 0.7; a little give for the frame's own step is fine.
        Assert.True(closest > 0.6f, $"the boxers came within {closest} of each other");
    }
}
