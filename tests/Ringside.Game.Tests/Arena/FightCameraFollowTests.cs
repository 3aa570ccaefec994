using System.Numerics;
using Ringside.Game.Match;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Arena;

/// <summary>The fight camera stays behind the player's boxer and out to her right while the boxers circle each other.</summary>
public sealed class FightCameraFollowTests
{
    [Fact]
    public void CameraKeepsBehindAndBesideThePlayerAsSheCircles()
    {
        var bout = BoutWorld.Start();
        var player = bout.Director.Player!;
        var enemy = bout.Director.Enemy!;
        var camera = bout.Director.Cameras.Cam1!;
        bout.RunTo(17.6);
        var start = Heading(player.Transform.Position, enemy.Transform.Position);
        var startView = Bearing(camera.Transform.Position, player.Transform.Position, enemy.Transform.Position);

        // Circle sideways for six seconds: the boxers' line turns well round (counted frame by frame, so whole turns count).
        var turned = 0f;
        var last = start;
        for (var i = 0; i < 60 * 6; i++)
        {
            bout.Step(input => input.Horizontal = 1f);
            var now = Heading(player.Transform.Position, enemy.Transform.Position);
            turned += MathF.Abs(Wrap(now - last));
            last = now;
        }
        Assert.True(turned > 30f, $"the boxers' line turned only {turned} degrees");

        // Let the camera settle: it sees the pair from the same side as at the start, between behind her and abeam
        // (nearer abeam the closer they stand).
        for (var i = 0; i < 60 * 2; i++) bout.Step(input => input.Horizontal = 0f);
        var view = Bearing(camera.Transform.Position, player.Transform.Position, enemy.Transform.Position);
        Assert.InRange(startView, -110f, -20f);
        Assert.InRange(view, -110f, -20f);
    }

    private static float Wrap(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>Angle between the camera-to-player line and the player-to-opponent line, seen from above.</summary>
    private static float Bearing(Vector3 camera, Vector3 player, Vector3 enemy)
    {
        var a = Heading(camera, player);
        var b = Heading(player, enemy);
        var d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
