using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Cameras;

/// <summary>
/// A still group's renderers with their kept world bounds, split into chunks of neighbours, each with
/// a box around its members' boxes. A chunk's box holds them with a margin over the rounding of the
/// view test, so a chunk wholly out of (or in) view means every member's own test says out (or in).
/// A member that leaves (switched off, taken by a figure: an enemy's cell hidden as it goes) keeps its
/// place and is skipped, so the chunks are split again only when new renderers come or the group moves.
/// </summary>
internal sealed class GroupChunks
{
    private const int ChunkSize = 16;
    // The view test's rounding on boxes tens of metres away stays far below a centimetre.
    private const float Margin = 0.01f;

    private Renderer?[] members = [];
    private Vector3[] centers = [], extents = [];
    private bool[] seen = [];
    private bool[] present = [];
    private int[] chunkOf = [];
    private int[] order = [];           // members by chunk
    private float[] keys = [];          // sort scratch
    private int count;
    private Vector3[] chunkCenters = [], chunkExtents = [];
    private int[] chunkStart = [];      // into order; a chunk ends where the next starts
    private BoxInView[] chunkState = [];
    private int chunks;

    /// <summary>Takes the bounds of the group's members (registered, in no figure) and splits them into chunks.</summary>
    public void Build(List<Renderer> candidates, StillGroupBounds group)
    {
        Room(candidates.Count);
        for (int i = 0; i < count; i++) members[i]!.groupIndex = -1;
        Array.Clear(members);
        count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            var r = candidates[i];
            if (r.rendererSlot < 0 || r.ownerGroup != group || r.ownerFigure != null) continue;
            members[count] = r;
            r.groupIndex = count;
            r.GetWorldBounds(out centers[count], out extents[count]);
            seen[count] = r.visibleNow;
            present[count] = true;
            order[count] = count;
            count++;
        }
        chunks = 0;
        Split(0, count);
        chunkStart[chunks] = count;
    }

    /// <summary>A member switched off or taken by a figure: skipped from now on, its place kept.</summary>
    public void Leave(Renderer r)
    {
        int m = r.groupIndex;
        if (m < 0 || m >= count || members[m] != r) return;
        present[m] = false;
        seen[m] = false;
    }

    /// <summary>
    /// A member back in its place (switched on again, let go by its figure), false when it has none;
    /// its chunk gives each member its answer again at the next pass.
    /// </summary>
    public bool Rejoin(Renderer r)
    {
        int m = r.groupIndex;
        if (m < 0 || m >= count || members[m] != r) return false;
        present[m] = true;
        seen[m] = r.visibleNow;
        chunkState[chunkOf[m]] = BoxInView.Unknown;
        return true;
    }

    /// <summary>Sets every member's visibility as its own test against the frustum would.</summary>
    public void Pass(in ViewFrustum frustum)
    {
        for (int k = 0; k < chunks; k++)
        {
            var where = frustum.Classify(chunkCenters[k], chunkExtents[k]);
            int start = chunkStart[k], end = chunkStart[k + 1];
            if (where == BoxInView.Edge)
            {
                chunkState[k] = where;
                for (int i = start; i < end; i++)
                {
                    int m = order[i];
                    if (present[m]) Show(m, frustum.Touches(centers[m], extents[m]));
                }
                continue;
            }
            // Wholly in or out as in the last pass: its members hold that answer already.
            if (chunkState[k] == where) continue;
            chunkState[k] = where;
            bool visible = where == BoxInView.In;
            for (int i = start; i < end; i++) Show(order[i], visible);
        }
    }

    private void Show(int m, bool visible)
    {
        if (!present[m] || seen[m] == visible) return;
        seen[m] = visible;
        CameraSystem.SetVisible(members[m]!, visible);
    }

    // Halves along the longest spread of the centres until a part fits a chunk.
    private void Split(int start, int n)
    {
        if (n <= ChunkSize)
        {
            AddChunk(start, n);
            return;
        }
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = start; i < start + n; i++)
        {
            lo = Vector3.Min(lo, centers[order[i]]);
            hi = Vector3.Max(hi, centers[order[i]]);
        }
        var spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + n; i++) keys[i] = centers[order[i]][axis];
        Array.Sort(keys, order, start, n);
        int half = n / 2;
        Split(start, half);
        Split(start + half, n - half);
    }

    private void AddChunk(int start, int n)
    {
        if (n == 0) return;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = start; i < start + n; i++)
        {
            int m = order[i];
            lo = Vector3.Min(lo, centers[m] - extents[m]);
            hi = Vector3.Max(hi, centers[m] + extents[m]);
            chunkOf[m] = chunks;
        }
        chunkCenters[chunks] = (lo + hi) * 0.5f;
        chunkExtents[chunks] = (hi - lo) * 0.5f + new Vector3(Margin);
        chunkStart[chunks] = start;
        chunkState[chunks] = BoxInView.Unknown;
        chunks++;
    }

    // Every part holds more than half a chunk, so there are at most 2n / ChunkSize + 1 chunks.
    private void Room(int n)
    {
        if (members.Length >= n) return;
        members = new Renderer?[n];
        centers = new Vector3[n];
        extents = new Vector3[n];
        seen = new bool[n];
        present = new bool[n];
        chunkOf = new int[n];
        order = new int[n];
        keys = new float[n];
        int most = 2 * n / ChunkSize + 2;
        chunkCenters = new Vector3[most];
        chunkExtents = new Vector3[most];
        chunkStart = new int[most + 1];
        chunkState = new BoxInView[most];
    }
}
