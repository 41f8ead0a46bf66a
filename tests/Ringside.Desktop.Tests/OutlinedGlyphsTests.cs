using Raylib_cs;
using Ringside.Desktop.Rendering;

namespace Ringside.Desktop.Tests;

public sealed class OutlinedGlyphsTests
{
    // A 2 × 1 glyph at half coverage, outlined one pixel out, baked into a 6 × 5 cell at (3, 1) with a
    // margin of 2. Points are in the glyph's pixels. Where two offset copies overlap the outline must
    // compound as blending them did (1 − 0.5²), not take the larger or add up.
    [Theory]
    [InlineData(0, 0, 128)]   // on the glyph: only the copy moved left reaches it
    [InlineData(-1, 0, 128)]
    [InlineData(2, 0, 128)]
    [InlineData(0, -1, 192)]  // above: the up-left and up copies overlap
    [InlineData(1, 1, 192)]   // below: the down and down-right copies overlap
    [InlineData(2, -1, 128)]
    [InlineData(3, 0, 0)]     // two pixels out: no copy reaches
    [InlineData(0, -2, 0)]
    public void Outline_IsTheEightOffsetCopiesMergedAsBlended(int x, int y, int expected)
    {
        byte[] glyph = [128, 128];
        const int margin = 2, left = 3, top = 1;
        var atlas = new byte[OutlinedGlyphs.AtlasWidth * 8 * 2];
        OutlinedGlyphs.BakeOutline(glyph, 2, 1, 1f, atlas, new Rectangle(left, top, 6, 5), margin);

        int alpha = atlas[((top + margin + y) * OutlinedGlyphs.AtlasWidth + left + margin + x) * 2 + 1];
        Assert.Equal(expected, alpha);
    }
}
