using Raylib_cs;
using Ringside.Backend;

namespace Ringside.Tests.Window;

/// <summary>Fonts rasterised off the window's thread lay their glyphs out exactly as raylib's own loading does, so
/// text made from them draws the same; neither needs a window.</summary>
public sealed unsafe class FontAtlasTests
{
    [SkippableFact]
    public void AnAtlasMadeAheadHasRaylibsOwnGlyphPlacesAndMetricsAtEverySizeAskedFor()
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
}
