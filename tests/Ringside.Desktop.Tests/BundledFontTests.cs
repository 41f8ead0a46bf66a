using Ringside.Desktop.Rendering;

namespace Ringside.Desktop.Tests;

public sealed class BundledFontTests
{
    // Texts must not depend on the machine's fonts: the TTF travels inside the program, licence beside it in the repo.
    [Fact]
    public void TheFont_IsCompiledIntoTheProgramAsATruetypeFile()
    {
        byte[]? ttf = TextFont.ReadBundledFont();
        Assert.NotNull(ttf);
        Assert.True(ttf.Length > 100_000);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, ttf[..4]);
    }
}
