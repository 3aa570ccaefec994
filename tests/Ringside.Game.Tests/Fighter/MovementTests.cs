/*
 * Checks how the player's boxer walks by the input axes and turns towards her opponent. Each test
 * places an opponent, steps the scene a set number of frames and compares position, rotation and
 * the animator's Action. Distances follow from a walking speed of 2.3 units a second along each
 * axis and the scene's frame of 1/60 s.
 */
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class MovementTests
{
    /// <summary>
    /// The same input object is handed to every frame of a Steps call, which amounts to holding the
    /// stick still.
    /// </summary>
    private static InputState Axes(float h, float v)
    {
        var input = new InputState();
        input.SetAxis(InputState.HorizontalAxis, h);
        input.SetAxis(InputState.VerticalAxis, v);
        return input;
    }

    // Facing the opponent straight ahead, so the walk is not turned on the way.
    [Theory]
    [InlineData(0f, 1f, 0f, 2.3f, 2)]
    [InlineData(0f, -1f, 0f, -2.3f, 1)]
    [InlineData(1f, 0f, 2.3f, 0f, 2)]
    [InlineData(-1f, 0f, -2.3f, 0f, 3)]
    [InlineData(1f, 1f, 2.3f, 2.3f, 2)]
    [InlineData(0f, 5f, 0f, 2.3f, 2)] // out of range: clamped to full deflection where input enters
    [InlineData(0f, float.NaN, 0f, 0f, 0)]
    public void AxesWalkHerRelativeToWhereSheFacesForOneSecond(float h, float v, float dx, float dz, int code)
    {
        var scene = FighterScene.Build(enemyAt: new Vector3(0, 0, 10000));
        // Sixty frames make one second, so full deflection gives 2.3. The diagonal row expects 2.3
        // on both axes: the two are not scaled down to a common length.
        scene.Steps(60, Axes(h, v));
        var p = scene.Player.Transform.Position;
        Assert.Equal(dx, p.X, 2);
        Assert.Equal(dz, p.Z, 2);
        Assert.Equal(0f, p.Y, 5);
        Assert.Equal(code, scene.Action);
    }

    [Fact]
    public void SheTurnsATenthOfTheWayEachFrameAndStaysUpright()
    {
        var scene = FighterScene.Build(enemyAt: new Vector3(3, 0, 0));
        var target = Rotations.LookRotation(new Vector3(3, 0, 0));
        var before = Rotations.Angle(scene.Player.Transform.Rotation, target);
        // One frame takes off a tenth of the angle left: from 80 degrees it would leave 72.
        scene.Step(seconds: 0.02f);
        var after = Rotations.Angle(scene.Player.Transform.Rotation, target);
        Assert.Equal(before * 0.9f, after, 1);

        // An opponent standing higher turns her about the vertical only.
        scene.Enemy.Transform.Position = new Vector3(-3, 2, 3);
        // After 200 frames 0.9 to the power of 200 is left of the angle, practically nothing, so
        // half a degree is ample.
        scene.Steps(200, seconds: 0.02f);
        var flat = Rotations.LookRotation(new Vector3(-3, 0, 3));
        Assert.True(Rotations.Angle(scene.Player.Transform.Rotation, flat) < 0.5f);
        // An up vector with Y of 1 means no tilt, although the opponent stands 2 units higher.
        Assert.Equal(1f, scene.Player.Transform.Up.Y, 4);
    }

    [Fact]
    public void AfterTheKnockoutSheNeitherTurnsNorWalks()
    {
        // Knocked out twice over: once with the stick held, once without; the stick must change nothing.
        var held = FighterScene.Build(enemyAt: new Vector3(3, 0, 0));
        var still = FighterScene.Build(enemyAt: new Vector3(3, 0, 0));
        foreach (var scene in new[] { held, still }) scene.Player.GetComponent<Boxer>()!.TakeDamage(1000f);
        Assert.True(held.Movement.IsDead);
        held.Steps(30, Axes(1, 1));
        still.Steps(30);
        // Compared with a twin, not with a fixed spot, so whatever the knockout itself does to her
        // pose is the same on both sides.
        Assert.Equal((still.Player.Transform.Position, still.Player.Transform.Rotation), (held.Player.Transform.Position, held.Player.Transform.Rotation));
    }

    [Fact]
    public void WithoutAnOpponentSheStillWalks()
    {
        var scene = FighterScene.Build();
        scene.Status.Enemy = null;
        var world = scene.World;
        // A second boxer with only the parts that walking needs and no opponent given to her.
        var boxer = world.CreateObject("alone");
        boxer.Transform.Position = new Vector3(5, 0, 0); // clear of the two boxers of the scene
        boxer.AddComponent<Ringside.Engine.Physics.CharacterController>();
        boxer.AddComponent<Boxers.Boxer>();
        var movement = boxer.AddComponent<Control.PlayerMovement>();
        scene.Steps(30, Axes(0, 1));
        // Thirty frames are half a second: 2.3 x 0.5 = 1.15. With nobody to face, her rotation
        // must stay as it was.
        Assert.Equal(1.15f, boxer.Transform.Position.Z, 2);
        Assert.Equal(Quaternion.Identity, boxer.Transform.Rotation);
        Assert.False(movement.IsDead);
    }
}
