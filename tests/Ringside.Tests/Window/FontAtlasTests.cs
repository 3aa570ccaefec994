using Raylib_cs;
using Ringside.Backend;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Tests.Window;

/// <summary>Fonts rasterised off the window's thread lay their glyphs out exactly as raylib's own loading does, so
/// text made from them draws the same; neither needs a window.</summary>
public sealed class FontAtlasTests
{
    [SkippableFact]
    public unsafe void AnAtlasMadeAheadHasRaylibsOwnGlyphPlacesAndMetricsAtEverySizeAskedFor()
    {
        var (data, _, _) = FontSet.ReadSystemFont();
        Skip.If(data is null, "this machine has no system font");

        var atlases = FontSet.Rasterise(data!, [17.6f, 18.2f, 31f, 0.5f]);
        try
        {
            Assert.Equal([4, 18, 31], atlases.Select(a => a.Size).Order());
            foreach (var atlas in atlases)
            {
                Font loaded;
                fixed (byte* bytes = data)
                fixed (int* cps = FontSet.Codepoints)
                fixed (byte* ext = ".ttf\0"u8.ToArray())
                    loaded = Raylib.LoadFontFromMemory((sbyte*)ext, bytes, data!.Length, atlas.Size, cps, FontSet.Codepoints.Length);
                try
                {
                    Assert.Equal((FontSet.Codepoints.Length, FontAtlas.GlyphPadding), (loaded.GlyphCount, loaded.GlyphPadding));
                    var expected = Enumerable.Range(0, loaded.GlyphCount)
                        .Select(i => (loaded.Glyphs[i].Value, loaded.Recs[i], loaded.Glyphs[i].OffsetX, loaded.Glyphs[i].OffsetY, loaded.Glyphs[i].AdvanceX));
                    Assert.Equal(expected, atlas.Layout());
                }
                finally
                {
                    // Without a window raylib's font has no texture, and its unloading would keep the rest.
                    Raylib.UnloadFontData(loaded.Glyphs, loaded.GlyphCount);
                    Raylib.MemFree(loaded.Recs);
                }
            }
        }
        finally
        {
            foreach (var atlas in atlases) atlas.Dispose();
        }
    }

    // Without a sound device the menu says so in words, at a size the frame with sound never shows.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task EveryTextSizeOfTheMenusFirstFrameIsMadeAheadWithOrWithoutSound(bool hasSound)
    {
        var (data, _, _) = FontSet.ReadSystemFont();
        Skip.If(data is null, "this machine has no system font");
        var scenes = GameScenes.Create();

        var atlases = await FirstFrameContent.Start(scenes, SceneNames.Menu, 1280, 800, 7, Task.FromResult(hasSound), Task.FromResult<byte[]?>(data));
        try
        {
            var shown = FirstFrameContent.FirstFrame(scenes, SceneNames.Menu, 1280, 800, 7, hasSound);
            var sizes = GuiDrawer.TextSizes(shown.Gui.DrawList).Select(FontSet.SizeFor).ToHashSet();
            Assert.NotEmpty(sizes);
            Assert.Subset(atlases.Select(a => a.Size).ToHashSet(), sizes);
        }
        finally
        {
            foreach (var atlas in atlases) atlas.Dispose();
        }
    }
}
