/*
 * Builds the finish line as one root object, with the strip, posts, banner and trigger placed
 * relative to it, so moving the root moves them together. The visible pieces are child meshes,
 * while the collider and the FinishLine component sit on the tagged root itself. The caller gets
 * that component back.
 */
using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;
using Ringside.Game.Finish;

namespace Ringside.Game.Scene;

/// <summary>The finish line: a chequered strip with two posts and a banner, and the trigger boxers run into.</summary>
internal static class FinishLineBuilder
{
    public static FinishLine Build(Runtime r)
    {
        var root = r.CreateObject("FinishLine");
        root.Tag = FinishLine.FinishLineTag;
        var t = root.Transform;
        var white = new Material("FinishWhite", Color.FromHex("#F7F7F7"));
        var black = new Material("FinishBlack", Color.FromHex("#23262F"));
        var post = new Material("FinishPost", Color.FromHex("#D8DCE6"));
        var banner = new Material("FinishBanner", Color.FromHex("#F7562A"));

        const int squares = 16;
        // Each square is 8.4 / 16 = 0.525 wide, so the first centre lies at x = -4.2 + 0.2625 =
        // -3.9375 and the last at 3.9375. Adding the row to the column index shifts the second row
        // by one colour.
        const float width = 8.4f, size = width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Parts.Mesh(r, "Square", t, PrimitiveMesh.Cube, (i + row) % 2 == 0 ? white : black,
                    new Vector3(-width / 2 + size * (i + 0.5f), 0.005f, (row - 0.5f) * size), new Vector3(size, 0.02f, size));
        // The cylinder is 2 high, so a scale of 2.1 gives a 4.2 post, and centring it at y 2.1
        // puts its foot at 0.
        foreach (float x in new[] { -4.5f, 4.5f })
            Parts.Mesh(r, "Post", t, PrimitiveMesh.Cylinder, post, new Vector3(x, 2.1f, 0), new Vector3(0.22f, 2.1f, 0.22f));
        Parts.Mesh(r, "Banner", t, PrimitiveMesh.Cube, banner, new Vector3(0, 4.0f, 0), new Vector3(9.2f, 0.7f, 0.12f));
        // The banner's near face is at z -0.06; -0.08 keeps the text just in front of it.
        var label = Parts.Empty(r, "BannerText", t, new Vector3(0, 4.0f, -0.08f));
        // The text reads towards the boxers coming up the runway (and the camera behind them).
        label.Transform.LocalRotation = Quaternion.Identity;
        var text = label.AddComponent<WorldText>();
        text.text = "FINISH";
        text.size = 0.55f;
        text.color = Color.White;

        // Spans the strip's width, from y 0 to 2 and 0.3 either side of the line.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1f, 0);
        trigger.size = new Vector3(width, 2f, 0.6f);
        return root.AddComponent<FinishLine>();
    }
}
