/*
 * Pins how a material's named values reach the colour, inflate and transparency that a
 * MeshRenderer resolves, and how hex strings become colours. Tests take a renderer from
 * NewRenderer, change the shared material, the renderer's own copy or a property block, then read
 * the resolved values back. A block's value wins over the material's, and a value the block lacks
 * falls back to the material. The hex tests need neither a scene nor a renderer.
 */
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private static MeshRenderer NewRenderer(Material shared)
    {
        // The load callback assigns r, so Load has to run it before returning; the null only
        // satisfies definite assignment.
        MeshRenderer r = null!;
        TestScenes.Load(rt => r = rt.CreateObject("m").AddComponent<MeshRenderer>());
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void ColorAndBaseColor_NameTheSameMainColour()
    {
        var m = new Material("skin", Color.White);
        m.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, m.GetColor("_BaseColor"));
        Assert.Equal(Color.Red, m.Color);
        m.SetColor("_BaseColor", Color.Blue);
        Assert.Equal(Color.Blue, m.GetColor("_Color"));
        m.SetFloat("_Inflate", 0.05f);
        Assert.Equal(0.05f, m.GetFloat(ShaderProperty.Inflate));
        // A name that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));
    }

    [Fact]
    public void ReadingTheRenderersOwnMaterial_CopiesItAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("bag", Color.Green) { Unlit = true };
        shared.SetFloat("_Inflate", 0.1f);
        var a = NewRenderer(shared);
        var b = NewRenderer(shared);

        // Reading Material makes the copy, so the red lands on a's own material and not on the
        // shared one.
        a.Material.SetColor("_BaseColor", Color.Red);

        Assert.Equal(Color.Red, a.ResolveColor());
        Assert.Equal(0.1f, a.ResolveInflate());                 // copied values come along
        Assert.True(a.Material.Unlit);
        Assert.Equal(Color.Green, shared.Color);
        // b never read Material, so it still holds the shared instance itself.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.Material);                     // copied once
    }

    [Fact]
    public void PropertyBlock_OverridesWinAndAnEmptyBlockRemovesThem()
    {
        var shared = new Material("enemy", Color.Gray);
        shared.SetFloat("_Inflate", 0.05f);
        var r = NewRenderer(shared);
        var mpb = new MaterialPropertyBlock();
        mpb.SetColor("_Color", Color.Red);
        mpb.SetFloat("_Inflate", 0.2f);
        r.SetPropertyBlock(mpb);
        mpb.SetColor("_Color", Color.Blue);                      // the renderer kept a copy

        Assert.Equal(Color.Red, r.ResolveColor());
        Assert.Equal(0.2f, r.ResolveInflate());
        Assert.Equal(Color.Gray, shared.Color);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        // Written as "_Color" and read as "_BaseColor": the two names meet in a block as they do
        // in a material.
        Assert.True(read.TryGetColor("_BaseColor", out var c));
        Assert.Equal(Color.Red, c);

        var tintOnly = new MaterialPropertyBlock();
        tintOnly.SetColor("_BaseColor", Color.Green);
        r.SetPropertyBlock(tintOnly);                            // a new block replaces the old one whole
        Assert.Equal(Color.Green, r.ResolveColor());
        // tintOnly sets no inflate, so the material's 0.05 returns rather than the 0.2 of the
        // block before.
        Assert.Equal(0.05f, r.ResolveInflate());

        r.SetPropertyBlock(new MaterialPropertyBlock());
        Assert.Equal(Color.Gray, r.ResolveColor());
        Assert.Equal(0.05f, r.ResolveInflate());
        Assert.False(r.HasPropertyBlock);
        shared.Color = Color.Black;                              // the material's own changes still show
        Assert.Equal(Color.Black, r.ResolveColor());
    }

    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0.5f, true)]     // fading colour
    [InlineData(true, 1f, true)]        // transparent material at full alpha
    public void TransparentPass_TakesTransparentMaterialsAndSeeThroughColours(bool transparentMaterial, float alpha, bool expected)
    {
        // Either cause is enough: the flag at alpha 1, or alpha 0.5 without the flag.
        var r = NewRenderer(new Material("m", Color.White.WithAlpha(alpha), transparentMaterial));
        Assert.Equal(expected, r.IsTransparent);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128f / 255f)]
    public void HexColours_Parse(string hex, float r, float g, float b, float a)
    {
        // Exact equality holds because a channel is its byte over 255: 80 is 128, giving 128/255.
        // Six digits leave alpha at 1, eight take it from the last pair, and the # may be absent.
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("GG0000")]
    public void BadHexColours_AreRefused(string hex) => Assert.ThrowsAny<FormatException>(() => Color.FromHex(hex));
}
