using Ringside.Game.Layout;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Rect = Ringside.Engine.Math.Rect;
using Ringside.Game.Rules;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Match;

/// <summary>The knockout: the fallen boxer lies on the canvas inside the ropes and clear of the other boxer, wherever
/// she went down; from then on the player's punches, guard and dodge do nothing and their buttons are gone.</summary>
public sealed class KnockoutPlacementTests
{
    private const float Inside = RingGeometry.Size / 2f - 0.05f;

    public static TheoryData<string, float, float, float, float> Spots => new()
    {
        // who goes down, where she stands (x, z), where the other stands (x, z)
        { "enemy", 2.55f, 2.55f, 1.9f, 1.9f },     // back to a corner post
        { "enemy", 0f, 2.6f, 0f, 1.9f },           // back to the ropes
        { "enemy", -2.6f, 0.3f, -1.9f, 0.3f },     // back to the side ropes
        { "player", -2.55f, -2.55f, -1.9f, -1.9f },
        { "player", 0.4f, -2.6f, 0.4f, -1.9f },
        { "enemy", 0f, 0.4f, 0f, -0.35f },         // the middle, face to face
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void TheFallenBoxerLiesInsideTheRingAndClearOfTheOther(string loser, float x, float z, float ox, float oz)
    {
        var bout = BoutWorld.Start();
        bout.RunTo(17.6);
        var lm = bout.Director;
        var (down, up) = loser == "enemy" ? (lm.Enemy!, lm.Player!) : (lm.Player!, lm.Enemy!);
        down.Transform.SetPositionAndRotation(new Vector3(x, 0, z), Facing(new Vector3(x, 0, z), new Vector3(ox, 0, oz)));
        up.Transform.SetPositionAndRotation(new Vector3(ox, 0, oz), Facing(new Vector3(ox, 0, oz), new Vector3(x, 0, z)));
        bout.Step();

        if (loser == "enemy") down.GetComponent<Boxer>()!.TakeDamage(1000f);
        else down.GetComponent<Boxer>()!.TakeDamage(1000f);
        Assert.True(lm.IsDecided);
        bout.Frames(60 * 3); // the fall has settled

        var other = new Vector2(up.Transform.Position.X, up.Transform.Position.Z);
        foreach (var part in Parts(down.Transform))
        {
            var p = part.Position;
            Assert.True(MathF.Abs(p.X) < Inside && MathF.Abs(p.Z) < Inside, $"{part.GameObject.Name} at {p} is outside the ropes");
            // The other boxer's body is a column round her centre.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), other) > 0.3f, $"{part.GameObject.Name} at {p} is inside the other boxer at {other}");
        }
    }

    /// <summary>Standing a little inside one side's ropes, facing the middle: lying where she stands her head would
    /// be through the ropes, whichever side it is; the place found keeps all of her inside.</summary>
    [Theory]
    [InlineData(2.4f, 0.3f)]
    [InlineData(-2.4f, -0.3f)]
    [InlineData(0.3f, 2.4f)]
    [InlineData(-0.3f, -2.4f)]
    public void NearAnySideTheBodyIsPlacedInsideTheRopes(float x, float z)
    {
        var at = new Vector3(x, 0, z);
        var heading = MathF.Atan2(-x, -z);
        var other = -0.8f * at;
        Assert.False(KnockoutPlacement.Fits(at, heading, other));

        var (p, h) = KnockoutPlacement.Place(at, heading, other);
        var forward = new Vector2(MathF.Sin(h), MathF.Cos(h));
        var right = new Vector2(forward.Y, -forward.X);
        var limit = RingGeometry.Size / 2f - KnockoutPlacement.RopeMargin + 1e-4f;
        foreach (var (along, across) in new[] { (KnockoutPlacement.Front, KnockoutPlacement.HalfWidth), (-KnockoutPlacement.Back, KnockoutPlacement.HalfWidth),
                     (KnockoutPlacement.Front, -KnockoutPlacement.HalfWidth), (-KnockoutPlacement.Back, -KnockoutPlacement.HalfWidth) })
        {
            var corner = new Vector2(p.X, p.Z) + forward * along + right * across;
            Assert.True(MathF.Abs(corner.X) < limit && MathF.Abs(corner.Y) < limit, $"a corner of her body at {corner}");
        }
    }

    [Fact]
    public void FromTheKnockoutThePlayersPunchesGuardAndDodgeDoNothingAndTheirButtonsAreHidden()
    {
        var bout = BoutWorld.Start();
        bout.RunTo(17.6);
        var lm = bout.Director;
        var player = lm.Player!;
        var combat = player.GetComponent<PlayerControl>()!;
        var driver = player.GetComponent<BoxerMotion>()!;
        combat.P1Power = 1f; // the combo button would show
        bout.Step();
        Assert.NotEmpty(bout.Drawn(combat.GameObject.GetComponent<Game.Screens.FightButtons>()!.Combo));
        Assert.NotEmpty(bout.Drawn(driver.GameObject.GetComponent<Game.Screens.FightButtons>()!.Block));
        Assert.NotEmpty(bout.Drawn(combat.GameObject.GetComponent<Game.Screens.FightButtons>()!.Dodge));

        lm.Enemy!.GetComponent<Boxer>()!.TakeDamage(1000f);
        bout.Frames(60);
        Assert.Empty(bout.Drawn(combat.GameObject.GetComponent<Game.Screens.FightButtons>()!.Combo));
        Assert.Empty(bout.Drawn(driver.GameObject.GetComponent<Game.Screens.FightButtons>()!.Block));
        Assert.Empty(bout.Drawn(combat.GameObject.GetComponent<Game.Screens.FightButtons>()!.Dodge));

        var thrown = BoutStats.Of(bout.World).PlayerTotalHits;
        var at = player.Transform.Position;
        // A swipe, the guard and dodge buttons and walking, each a second.
        Touch(bout, new Vector2(960, 450), new Vector2(1060, 350));
        Touch(bout, Middle(FightButtonPlaces.Guard(bout.World)), Middle(FightButtonPlaces.Guard(bout.World)));
        Touch(bout, Middle(FightButtonPlaces.Dodge(bout.World)), Middle(FightButtonPlaces.Dodge(bout.World)));
        for (var i = 0; i < 60; i++) bout.Step(input => input.Vertical = 1f);
        combat.Punch(PunchKinds.JabLeft);
        bout.Frames(60);

        Assert.False(driver.IsCovered);
        Assert.False(driver.IsDodging);
        Assert.Equal(thrown, BoutStats.Of(bout.World).PlayerTotalHits);
        Assert.NotEqual(ActionCodes.JabLeft, driver.Anim!.GetInteger(AnimatorNames.Action));
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, "she walked after the knockout");
    }

    // Presses at one point (GUI pixels, y down) and ends at another.
    private static void Touch(BoutWorld bout, Vector2 from, Vector2 to)
    {
        float h = bout.World.ScreenHeight;
        var a = new Vector2(from.X, h - from.Y);
        var b = new Vector2(to.X, h - to.Y);
        bout.Step(i => { i.PointerPosition = a; i.AddTouch(new Touch(1, a, TouchPhase.Began)); });
        bout.Frames(5);
        bout.Step(i => { i.PointerPosition = b; i.AddTouch(new Touch(1, b, TouchPhase.Ended)); });
        bout.Frames(30);
    }

    private static Vector2 Middle(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static Quaternion Facing(Vector3 from, Vector3 to) => Rotations.LookRotation(to - from);

    private static IEnumerable<Transform> Parts(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var c in Parts(child)) yield return c;
        }
    }
}
