using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Finish;

namespace Ringside.Game.Content.Templates;

/// <summary>The money pieces packed in a bag: gold coins and green bills, small bodies laid out so none overlaps another.</summary>
internal static class MoneyPieceTemplates
{
    public const float PieceMass = 0.2f;

    private static readonly Material Gold = new("CoinGold", Color.FromHex("#F5C542"));
    private static readonly Material Bill = new("BillGreen", Color.FromHex("#4CB865"));

    /// <summary>Two rings of five pieces, coins and bills taking turns, around the bag's middle.</summary>
    public static void Fill(Runtime r, Transform holder)
    {
        for (int layer = 0; layer < 2; layer++)
            for (int k = 0; k < 5; k++)
            {
                float angle = (k * 72f + layer * 36f) * MathUtil.Deg2Rad;
                bool coin = (k + layer) % 2 == 0;
                // Bills lie along the radius, a little further out, so their long side never reaches a neighbour.
                float radius = coin ? 0.24f : 0.3f;
                var at = new Vector3(radius * MathF.Cos(angle), -0.14f + 0.26f * layer, radius * MathF.Sin(angle));
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f * (k % 2 == 0 ? 1 : -1));
                if (coin) Coin(r, holder, at, turn);
                else Note(r, holder, at, turn);
            }
    }

    private static void Coin(Runtime r, Transform holder, Vector3 at, Quaternion turn)
    {
        var go = Parts.Mesh(r, "Coin", holder, PrimitiveMesh.Cylinder, Gold, at, new Vector3(0.26f, 0.025f, 0.26f), turn);
        // The cylinder is 2 tall in its own units.
        Body(go, new Vector3(1f, 2f, 1f));
    }

    private static void Note(Runtime r, Transform holder, Vector3 at, Quaternion turn)
    {
        var go = Parts.Mesh(r, "Bill", holder, PrimitiveMesh.Cube, Bill, at, new Vector3(0.36f, 0.02f, 0.19f), turn);
        Body(go, Vector3.One);
    }

    private static void Body(GameObject go, Vector3 size)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = PieceMass;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        go.AddComponent<Money>();
    }
}
