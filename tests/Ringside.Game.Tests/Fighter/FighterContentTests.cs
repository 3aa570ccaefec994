/*
 * Checks the content made in code for the player's boxer: the button and bar pictures, the punch
 * sounds, the trace columns and the wiring of her components. Pictures and sounds are read from
 * static properties and judged by size, opacity, length and loudness. The trace and wiring tests
 * build a FighterScene and compare what its parts hold or report.
 */
using Ringside.Game.Rules;
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Scenes;
using Ringside.Game.Sounds;

namespace Ringside.Game.Tests.Fighter;

public sealed class FighterContentTests
{
    /// <summary>
    /// Each row names a picture, which Picture turns into a texture, and gives the size it must
    /// have.
    /// </summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "dodge", FighterHudTextures.ButtonWidth, FighterHudTextures.ButtonHeight },
        { "guard", FighterHudTextures.ButtonWidth, FighterHudTextures.ButtonHeight },
        { "empty", FighterHudTextures.BarWidth, FighterHudTextures.BarHeight },
        { "full", FighterHudTextures.BarWidth, FighterHudTextures.BarHeight },
        { "combo", FighterHudTextures.ComboWidth, FighterHudTextures.ComboHeight },
    };

    /// <summary>
    /// The last arm answers for "combo" and for any unknown name, so a misspelt row would test the
    /// combo picture instead of failing here.
    /// </summary>
    private static Texture Picture(string which) => which switch
    {
        "dodge" => FighterHudTextures.DodgeButton,
        "guard" => FighterHudTextures.GuardButton,
        "empty" => FighterHudTextures.PowerBarEmpty,
        "full" => FighterHudTextures.PowerBarFull,
        _ => FighterHudTextures.ComboButton,
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void PicturesArePaintedOnceWithSomethingOnThem(string which, int width, int height)
    {
        var texture = Picture(which);
        // Picture reads the property anew on each call, so getting the same object twice shows
        // that the texture is kept, not painted again.
        Assert.Same(texture, Picture(which));
        Assert.Equal((width, height), (texture.Width, texture.Height));
        var opaque = 0;
        // Pixels take four bytes with alpha last, so index 3 is the first pixel's alpha and the
        // step is 4.
        for (var i = 3; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i] > 200) opaque++;
        // At least a fifth must be nearly opaque: 3600 of the 18000 pixels in a 300 x 60 bar.
        Assert.InRange(opaque, width * height / 5, width * height);
        // The corners stay see-through except on the bar, which fills its box.
        if (which is "dodge" or "guard" or "combo") Assert.Equal(0, texture.Pixels[3]);
    }

    [Fact]
    public void PunchSoundsAreShortDistinctAndWithinRange()
    {
        var clips = new[] { FighterSounds.AttackLeft, FighterSounds.AttackRight, FighterSounds.AttackMissed };
        Assert.Same(clips[0], FighterSounds.AttackLeft);
        Assert.Equal(3, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.1f, 0.5f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // The peak is taken over absolute values, so a clip that is silent or nearly so fails
            // and is named in the message.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, clip.Name);
        }
    }

    [Fact]
    public void TraceColumnsReadThePlayersBoxerAndAreEmptyWithoutHer()
    {
        var headers = TraceColumns.All.Select(c => c.Header).ToArray();
        // The comparison covers order as well as names, so adding, renaming or moving a player
        // column means changing this list.
        string[] expected = ["player.life", "player.stamina", "player.Action", "player.state", "player.isCovered", "player.dodge_", "player.hit_time", "player.P1_power"];
        Assert.Equal(expected, headers.Where(h => h.StartsWith("player.")));

        // A world without a scene has no player, and each player column must then give an empty
        // string rather than throw.
        var empty = new World();
        Assert.All(TraceColumns.All.Where(c => c.Header.StartsWith("player.")), c => Assert.Equal("", c.Value(empty)));

        var scene = FighterScene.Build();
        // The driver is called directly and no frame runs before the reads, so Action is already 5
        // while the animator's state is still idle.
        scene.Player.GetComponent<BoxerMotion>()!.Covered();
        scene.Status.Stamina = 42.5f;
        scene.Combat.P1Power = 0.25f;
        // The column is evaluated at the moment of the call, against the scene's present state.
        string Read(string header) => TraceColumns.All.First(c => c.Header == header).Value(scene.World);
        Assert.Equal("100", Read("player.life"));
        Assert.Equal("42.5", Read("player.stamina"));
        Assert.Equal("5", Read("player.Action"));
        Assert.Equal(AnimatorNames.IdleState, Read("player.state"));
        Assert.Equal("true", Read("player.isCovered"));
        Assert.Equal("false", Read("player.dodge_"));
        Assert.Equal("0", Read("player.hit_time"));
        Assert.Equal("0.25", Read("player.P1_power"));
    }

    [Fact]
    public void AssemblyWiresTheBoxer()
    {
        var scene = FighterScene.Build();
        // Identity matters in these checks: control and driver must share one animator and one
        // opponent, or they would act on different objects.
        Assert.Same(scene.Animator, scene.Combat.Anim);
        Assert.Same(scene.Animator, scene.Driver.Anim);
        Assert.Same(scene.Enemy, scene.Driver.Enemy);
        Assert.Same(scene.Enemy, scene.Combat.Enemy);
        Assert.Same(BoxerRig.Face(scene.Enemy), scene.Driver.Face);
        Assert.NotNull(scene.Player.GetComponent<Ringside.Engine.Physics.CharacterController>());
        Assert.NotNull(scene.Player.GetComponent<Ringside.Engine.Audio.AudioSource>());
        // The spark flies from her own face.
        Assert.Same(BoxerRig.Face(scene.Player), scene.Driver.Shock!.GameObject.Transform.Parent);
        // Covers the log of both the scene's building and its set-up frame.
        Assert.DoesNotContain(scene.World.Log.Lines, l => l.Text.StartsWith("WARNING"));
    }
}
