/*
 * Runs TransparentEffect alone in a bare GameHost, without the game scene. The host's build
 * callback adds the renderers before the effect, and the tests then call MakeTransparent and
 * advance time through the half-second fade. They follow material identity as well as alpha: the
 * renderers must show a faded copy, while the source material keeps its own opacity.
 */
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Engine.Rendering;
using Ringside.Game.Finish;

namespace Ringside.Game.Tests.Finish;

public class TransparentEffectTests
{
    private static readonly Color Tint = new(0.8f, 0.6f, 0.3f);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void MakeTransparent_FadesACopyOfTheTransparentMaterial_OnWhateverRendererTheObjectHas(bool mesh, bool line)
    {
        var look = new Material("Look", Tint, transparent: true);
        var opaque = new Material("Opaque", Color.White);
        TransparentEffect effect = null!;
        using var host = new GameHost(r =>
        {
            var go = r.CreateObject("Faded");
            if (mesh) go.AddComponent<MeshRenderer>().SharedMaterial = opaque;
            if (line) go.AddComponent<LineRenderer>().SharedMaterial = opaque;
            effect = go.AddComponent(new TransparentEffect { transparentMaterial = look });
        });
        Assert.Equal(mesh, effect.meshRenderer != null);
        Assert.Equal(line, effect.lineRenderer != null);

        effect.MakeTransparent();
        host.RunSeconds(0.25f);
        // With both renderers present this takes the line's material, and the check below requires
        // the mesh to show the very same instance, so one fade drives both.
        var faded = line ? effect.lineRenderer!.SharedMaterial : effect.meshRenderer!.SharedMaterial;
        Assert.NotSame(look, faded);
        Assert.True(faded.Transparent);
        Assert.InRange(faded.Color.A, 0.1f, 0.9f);
        // Copying the faded alpha into the tint leaves only red, green and blue to compare, which
        // shows that the colour comes from the look and not from the white material.
        Assert.Equal(Tint with { A = faded.Color.A }, faded.Color);
        if (mesh) Assert.Same(faded, effect.meshRenderer!.SharedMaterial);

        // 0.25 s and 0.26 s make 0.51 s, just past the end of the fade.
        host.RunSeconds(0.26f);
        Assert.Equal(0f, faded.Color.A);
        Assert.Equal(1f, look.Color.A);
        Assert.Equal(Color.White, opaque.Color);
    }

    [Fact]
    public void FadeStartedAgain_BeginsFromFullOpacity_AndTheEarlierFadeNoLongerWrites()
    {
        TransparentEffect effect = null!;
        using var host = new GameHost(r =>
        {
            var go = r.CreateObject("Faded");
            go.AddComponent<MeshRenderer>();
            effect = go.AddComponent(new TransparentEffect { transparentMaterial = new Material("Look", Tint, transparent: true) });
        });
        effect.MakeTransparent();
        host.RunSeconds(0.3f);
        var first = effect.meshRenderer!.SharedMaterial;

        Assert.InRange(first.Color.A, 0.05f, 0.5f);

        effect.MakeTransparent();
        host.Step();
        var second = effect.meshRenderer!.SharedMaterial;
        Assert.True(second.Color.A > 0.9f);
        // One fade runs: the earlier one was ended, not left to write beside the new one.
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);

        // By now the first fade would have passed its own end at 0.5 s, so a leftover write from
        // it would show as a changed material.
        host.RunSeconds(0.3f);
        Assert.Same(second, effect.meshRenderer!.SharedMaterial);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, second.Color.A);
    }
}
