using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Sounds;

namespace Ringside.Game.Tests.Content;

/// <summary>A run without a window paints no picture and synthesises no sound: every scene's GUI pictures and mesh
/// textures keep only their size until a backend draws them, the music and the arena's sounds only their length.</summary>
[Collection("Statics")]
public sealed class LazyContentTests
{
    private static IEnumerable<Texture> Shown(World world)
    {
        foreach (var command in world.Gui.DrawList)
            if (command.ShownTexture is { } t) yield return t;
        foreach (var renderer in world.Components<MeshRenderer>())
            if (renderer.Material?.MainTexture is { } t) yield return t;
    }

    [Fact]
    public void EveryScenesPicturesAndSoundsStayUnmadeInAHeadlessRun()
    {
        // The HUD's button and bar pictures are read pixel by pixel by the fighter content tests of this assembly.
        var readElsewhere = new HashSet<Texture>
        {
            FighterHudTextures.DodgeButton, FighterHudTextures.GuardButton, FighterHudTextures.PowerBarEmpty,
            FighterHudTextures.PowerBarFull, FighterHudTextures.ComboButton,
        };
        var world = new World(new WorldOptions { Scenes = GameScenes.Create() });
        world.Scenes.MinimumLoadOverride = 0;
        var seen = new HashSet<Texture>();
        foreach (var scene in new[] { SceneNames.Menu, SceneNames.MenuSecond, SceneNames.Bout, SceneNames.Results })
        {
            world.Start(scene);
            for (var i = 0; i < 120; i++)
            {
                world.Step(new Engine.Input.InputState(), 1f / 60f);
                seen.UnionWith(Shown(world));
            }
        }
        seen.ExceptWith(readElsewhere);
        Assert.True(seen.Count > 20, $"only {seen.Count} pictures were shown");
        Assert.All(seen, t => Assert.False(t.IsPainted, $"{t.Name} was painted"));
        Assert.All(new[] { Music.Loop, ArenaSounds.Bell, ArenaSounds.Crowd, ArenaSounds.Applause },
            c => Assert.False(c.IsSynthesised, $"{c.Name} was synthesised"));
        Assert.All(Countries.All, c => Assert.False(c.PlayerFlag.IsPainted || c.OpponentFlag.IsPainted || c.Top.IsPainted || c.Shorts.IsPainted, $"{c.Name} was painted"));
    }

    [Fact]
    public void APictureIsPaintedOnceOnItsFirstUse()
    {
        var painted = TexturePainter.Paint("test", 8, 4, c => c.Clear(SkiaSharp.SKColors.Red));
        Assert.False(painted.IsPainted);
        Assert.Equal((8, 4), (painted.Width, painted.Height));
        var pixels = painted.Pixels;
        Assert.True(painted.IsPainted);
        Assert.Same(pixels, painted.Pixels);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[..4]);
    }
}
