using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Content.Templates;
using Ringside.Game.Finish;

namespace Ringside.Game.Scene;

/// <summary>
/// The finish line: a chequered strip with the trigger boxers run into, and beyond it the banner on two
/// posts from which the five money bags hang over a floor apron, one bag per boxer column.
/// </summary>
internal static class FinishLineBuilder
{
    /// <summary>How far beyond the line the bags hang: a boxer's super punch carries it about 4 units on.</summary>
    public const float BagDistance = 4.3f;

    public static FinishLine Build(Runtime r, float columnSpacing)
    {
        var root = r.CreateObject("FinishLine");
        root.Tag = FinishLine.FinishLineTag;
        var t = root.Transform;
        var white = new Material("FinishWhite", Color.FromHex("#F7F7F7"));
        var black = new Material("FinishBlack", Color.FromHex("#23262F"));
        var post = new Material("FinishPost", Color.FromHex("#D8DCE6"));
        var banner = new Material("FinishBanner", Color.FromHex("#F7562A"));

        const int squares = 16;
        const float width = 8.4f, size = width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Parts.Mesh(r, "Square", t, PrimitiveMesh.Cube, (i + row) % 2 == 0 ? white : black,
                    new Vector3(-width / 2 + size * (i + 0.5f), 0.005f, (row - 0.5f) * size), new Vector3(size, 0.02f, size));
        BuildBagArea(r, t, post, banner);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1f, 0);
        trigger.size = new Vector3(width, 2f, 0.6f);
        var finish = root.AddComponent(new FinishLine { bagPrefab = BagTemplates.MoneyBag() });
        for (int i = 0; i < FinishLine.BagCount; i++)
        {
            float x = (i - (FinishLine.BagCount - 1) / 2f) * columnSpacing;
            finish.bagPoses.Add(Parts.Empty(r, "BagPos" + i, t, new Vector3(x, 0, BagDistance)));
        }
        return finish;
    }

    // The banner is the gantry's beam: the bags hang from it, and it stands behind them, so it hides
    // neither the bags nor the money on the floor from the camera following the boxers.
    private static void BuildBagArea(Runtime r, Transform t, Material post, Material banner)
    {
        // The apron is solid to its drawn top, so the money pieces rest on it, also beyond the runway's edge.
        var apron = new Material("FinishApron", Color.FromHex("#D6C49B"));
        Parts.Mesh(r, "Apron", t, PrimitiveMesh.Cube, apron, new Vector3(0, -0.106f, BagDistance + 0.6f), new Vector3(10.6f, 0.2f, 7.6f));
        ArenaBuilder.Solid(r, t, "ApronGround", new Vector3(0, -0.006f, BagDistance + 0.6f), new Vector3(10.6f, 1f, 7.6f));
        const float bannerHeight = 0.7f;
        float bannerY = BagTemplates.HookHeight + bannerHeight / 2;
        float top = BagTemplates.HookHeight + bannerHeight;
        foreach (float x in new[] { -4.7f, 4.7f })
            Parts.Mesh(r, "Post", t, PrimitiveMesh.Cylinder, post, new Vector3(x, top / 2, BagDistance), new Vector3(0.22f, top / 2, 0.22f));
        Parts.Mesh(r, "Banner", t, PrimitiveMesh.Cube, banner, new Vector3(0, bannerY, BagDistance), new Vector3(9.4f, bannerHeight, 0.16f));
        // The text reads towards the boxers coming up the runway (and the camera behind them).
        Parts.Label(r, "BannerText", t, new Vector3(0, bannerY, BagDistance - 0.1f), "FINISH", 0.55f, Color.White, Color.Clear, faceCamera: false);
    }
}
