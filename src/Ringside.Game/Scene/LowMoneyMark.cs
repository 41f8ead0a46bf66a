using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;
using static Ringside.Game.Scene.UiParts;

namespace Ringside.Game.Scene;

/// <summary>
/// The shape that goes with the red money pill, so "too little money" does not rest on the red alone:
/// a white warning disc with a dark "!" at the pill's right end. It lives inside the red layer and
/// shows and hides with it; the money it warns about has at most two digits, so it never covers them.
/// </summary>
internal static class LowMoneyMark
{
    public static void Build(Runtime r, Transform redLayer)
    {
        var disc = Panel(r, "LowMoneyMark", redLayer, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(72, 72), Color.White, 36);
        Text(r, "Bang", disc.Transform, "!", 60, Ink);
    }
}
