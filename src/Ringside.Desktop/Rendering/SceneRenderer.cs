using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineMesh = Ringside.Engine.Rendering.Mesh;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Draws the world seen by the main camera. Only renderers the visibility pass found inside the
/// frustum are drawn. Opaque meshes are grouped by mesh and drawn instanced, one call per mesh (small
/// ones lit per vertex, the smallest placed on the CPU into one stream);
/// then outlines, blob shadows and lines; then transparent meshes back to front (a figure marked
/// with a <see cref="RenderGroup"/> as one: depth first, then colour, so its inner parts never show
/// through); then particles and world labels, which test depth but don't write it.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's cull-face modes. Front faces of the left-handed engine come out clockwise on screen,
    // which GL calls back faces, so drawing culls GL's "front" and outlines cull GL's "back".
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;
    private const int Quads = 7;
    private const float ShadowLift = 0.015f;
    // A mesh whose bounding radius on screen is below this covers less than a pixel: it is not drawn.
    private const float SubPixelRadius = 0.6f;
    // A far figure's stand-in: the parts of a figure this small on screen (eyes, buckles, knuckles)
    // blur into the body, so the figure is drawn without them.
    private const float FigurePartPixels = 1.5f;
    // Transparent tiles lying on the arena floor (y = 0): nothing above the floor is ever behind them,
    // so they are drawn first, batched by mesh, instead of one call each in the depth sort.
    private const float FloorDecalTop = 0.05f, FloorDecalBottom = -0.25f;
    // Labels smaller than this on screen (pixels of line height) lose their outline, and below the second vanish.
    private const float LabelOutlinePixels = 7f, LabelPixels = 2f;
    // Below this bounding radius on screen a mesh is lit per vertex: its triangles are a few pixels
    // wide and the light barely turns across one, and the rasteriser sets up one varying a triangle
    // instead of three and copies it per pixel. The arena's big blocks keep the light per pixel.
    private const float VertexLitPixels = 64f;
    // How far ahead the walk asks for memory: a renderer's object first, then, once that has come, the
    // transform it points to, then that one's parent (a bone, read to work out the part's pose). The
    // walk reads each of them up to about this many bytes in.
    private const int FetchRendererAhead = 32, FetchTransformAhead = 16, FetchParentAhead = 8, ObjectBytes = 192;

    private readonly LitShader lit = new();
    private readonly GpuMeshCache gpuMeshes = new();
    private readonly WorldVertexStream placed = new();
    private readonly TextFont font;
    private readonly Dictionary<EngineMesh, InstanceBatch> opaque = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, InstanceBatch> opaqueVertexLit = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, InstanceBatch> outlines = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, InstanceBatch> floorDecals = new(ReferenceEqualityComparer.Instance);
    private readonly List<BlobShadow> shadows = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<WorldText> labels = [];
    private readonly List<TransparentItem> looseTransparent = [];
    private readonly List<RenderGroup> groups = [];
    private readonly List<List<TransparentItem>> groupParts = [];
    private readonly List<MeshRenderer> scratch = [];
    private readonly Matrix4x4[] one = new Matrix4x4[1];
    private float[] sortKeys = new float[32];
    private int[] sortItems = new int[32];
    private Texture2D shadowTexture;
    private Texture2D dotTexture;
    private Vector3 eye;
    private float pixelsPerUnitAtOne;   // on-screen pixels of one world unit at distance 1

    // Packed once when collected: a group's parts are drawn twice (depth, then colour).
    private readonly record struct TransparentItem(EngineMesh Mesh, Matrix4x4 Packed, Vector3 Position);

    public SceneRenderer(TextFont font)
    {
        this.font = font;
        shadowTexture = RadialTexture(new Color(0, 0, 0, 255));
        dotTexture = RadialTexture(new Color(255, 255, 255, 255));
    }

    // A round spot fading to transparent at its edge, with a smooth (squared) falloff.
    private static Texture2D RadialTexture(Color inner)
    {
        Image img = GenImageGradientRadial(64, 64, 0f, inner, new Color(inner.R, inner.G, inner.B, (byte)0));
        var px = (Color*)img.Data;
        for (int i = 0; i < 64 * 64; i++)
        {
            float a = px[i].A / 255f;
            px[i].A = (byte)(a * a * 255f);
        }
        Texture2D tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Draw(Runtime runtime, Camera camera, FrameTarget target, DrawStats stats)
    {
        var cameraPos = camera.Transform.Position;
        var vp = target.Scene;
        eye = cameraPos;
        pixelsPerUnitAtOne = vp.Height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        long collectStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Collect(runtime);
        placed.StartPlacing();
        stats.CollectMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds;

        Rlgl.DrawRenderBatchActive();
        var previousProjection = Rlgl.GetMatrixProjection();
        var previousModelview = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(vp.X, target.Height - vp.Y - vp.Height, vp.Width, vp.Height);
        ViewProjection.Build(camera, vp.Width / (float)vp.Height, out var view, out var projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        lit.SetViewPosition(cameraPos);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        // Most of the frame's triangles, flushed in two parts: a software rasteriser's threads draw each
        // part while this thread hands over the next one and the rest of the frame.
        DrawBatches(opaque, lit.Material, stats);
        DrawBatches(opaqueVertexLit, lit.VertexLitMaterial, stats);
        GlFlush.Now();
        DrawPlaced(stats);
        GlFlush.Now();
        if (outlines.Count > 0)
        {
            Rlgl.SetCullFace(CullGlBack);
            DrawBatches(outlines, lit.Material, stats);
            Rlgl.SetCullFace(CullGlFront);
        }

        Rlgl.DisableBackfaceCulling();
        DrawShadows(stats);
        DrawLines(cameraPos, stats);

        Rlgl.EnableBackfaceCulling();
        DrawTransparent(cameraPos, stats);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawParticles(camera, stats);
        DrawLabels(camera, stats);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullGlBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        Rlgl.SetMatrixProjection(previousProjection);
        Rlgl.SetMatrixModelView(previousModelview);
    }

    private void Collect(Runtime runtime)
    {
        placed.Clear();
        foreach (var b in opaque.Values) b.Clear();
        foreach (var b in opaqueVertexLit.Values) b.Clear();
        foreach (var b in outlines.Values) b.Clear();
        foreach (var b in floorDecals.Values) b.Clear();
        shadows.Clear();
        lines.Clear();
        effects.Clear();
        labels.Clear();
        looseTransparent.Clear();
        for (int i = 0; i < groups.Count; i++) groupParts[i].Clear();
        groups.Clear();

        var renderers = CameraSystem.Of(runtime).Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            FetchAhead(renderers, i);
            var r = renderers[i];
            if (!r.IsVisible) continue;
            switch (r)
            {
                case MeshRenderer m:
                    CollectMesh(m);
                    break;
                case BlobShadow s:
                    shadows.Add(s);
                    break;
                case LineRenderer l when l.PositionCount > 1:
                    lines.Add(l);
                    break;
                case ParticleEffect p when p.ParticleCount > 0:
                    effects.Add(p);
                    break;
                case WorldText t when t.text.Length > 0:
                    labels.Add(t);
                    break;
            }
        }

        var outlined = OutlineRegistry.Of(runtime).Active;
        for (int i = 0; i < outlined.Count; i++)
        {
            var o = outlined[i];
            var c = Engine.Rendering.Color.FromVector4(o.color);
            scratch.Clear();
            o.GameObject.GetComponentsInChildren(scratch);
            foreach (var m in scratch)
            {
                if (!m.IsVisible) continue;
                Batch(outlines, MeshFor(m)).Add(LitShader.Pack(m.Transform.LocalToWorld, c, m.ResolveInflate() + o.width, unlit: true));
            }
        }
    }

    // The walk's reads are scattered over the heap and cold: asked for early, their waits overlap.
    private static void FetchAhead(IReadOnlyList<Renderer> renderers, int i)
    {
        int n = renderers.Count;
        if (i + FetchRendererAhead < n) CacheHint.Fetch(renderers[i + FetchRendererAhead], ObjectBytes);
        if (i + FetchTransformAhead < n) CacheHint.Fetch(renderers[i + FetchTransformAhead].Transform, ObjectBytes);
        if (i + FetchParentAhead < n && renderers[i + FetchParentAhead].Transform.Parent is { } parent) CacheHint.Fetch(parent, ObjectBytes);
    }

    private void CollectMesh(MeshRenderer m)
    {
        m.GetWorldBounds(out var center, out var extents, out float radius);
        float pixelsPerUnit = pixelsPerUnitAtOne / MathF.Max(Vector3.Distance(center, eye), 1e-3f);
        // Culled by the world box, but drawn by the radius: a turning part's box swells, its outline does not.
        if (extents.Length() * pixelsPerUnit < (m.Figure != null ? FigurePartPixels : SubPixelRadius)) return;
        float pixels = radius * pixelsPerUnit;
        var mesh = m.Mesh.ForScreenRadius(pixels);
        var color = m.ResolveColor();
        if (!m.SharedMaterial.Transparent && color.A >= 0.999f)
        {
            bool vertexLit = pixels <= VertexLitPixels;
            if (vertexLit && mesh.VertexCount <= WorldVertexStream.MaxMeshVertices && !m.SharedMaterial.Unlit)
            {
                placed.Add(mesh, m.Transform.LocalToWorld, color, m.ResolveInflate(), eye);
                return;
            }
            Batch(vertexLit ? opaqueVertexLit : opaque, mesh).Add(LitShader.Pack(m.Transform.LocalToWorld, color, m.ResolveInflate(), m.SharedMaterial.Unlit));
            return;
        }
        if (color.A <= 0.002f) return;
        var packed = LitShader.Pack(m.Transform.LocalToWorld, color, m.ResolveInflate(), m.SharedMaterial.Unlit);
        var group = m.Group;
        if (group == null && center.Y + extents.Y <= FloorDecalTop && center.Y - extents.Y >= FloorDecalBottom)
        {
            Batch(floorDecals, mesh).Add(packed);
            return;
        }
        var item = new TransparentItem(mesh, packed, m.Transform.Position);
        if (group == null)
        {
            looseTransparent.Add(item);
            return;
        }
        int slot = groups.IndexOf(group);
        if (slot < 0)
        {
            slot = groups.Count;
            groups.Add(group);
            if (groupParts.Count <= slot) groupParts.Add([]);
        }
        groupParts[slot].Add(item);
    }

    // The mesh to draw: the stand-in that looks the same at the renderer's size on screen.
    private EngineMesh MeshFor(MeshRenderer m)
    {
        var mesh = m.Mesh;
        if (mesh.LowDetail == null) return mesh;
        m.GetWorldBounds(out var center, out _, out float radius);
        float distance = MathF.Max(Vector3.Distance(center, eye), 1e-3f);
        return mesh.ForScreenRadius(radius * pixelsPerUnitAtOne / distance);
    }

    private static InstanceBatch Batch(Dictionary<EngineMesh, InstanceBatch> batches, EngineMesh mesh)
    {
        if (!batches.TryGetValue(mesh, out var b))
        {
            b = new InstanceBatch();
            batches[mesh] = b;
        }
        return b;
    }

    private void DrawBatches(Dictionary<EngineMesh, InstanceBatch> batches, Raylib_cs.Material material, DrawStats stats)
    {
        foreach (var (mesh, batch) in batches)
        {
            if (batch.Count == 0) continue;
            DrawMeshInstanced(gpuMeshes.Get(mesh), material, batch.Items, batch.Count);
            stats.DrawCalls++;
            stats.MeshesDrawn += batch.Count;
            stats.TrianglesDrawn += batch.Count * mesh.TriangleCount;
            stats.VerticesDrawn += batch.Count * mesh.VertexCount;
        }
    }

    private void DrawPlaced(DrawStats stats)
    {
        if (placed.Meshes == 0) return;
        lit.BeginPlaced();
        stats.DrawCalls += placed.Draw();
        LitShader.EndPlaced();
        stats.MeshesDrawn += placed.Meshes;
        stats.TrianglesDrawn += placed.Triangles;
        stats.VerticesDrawn += placed.Vertices;
    }

    private void DrawOne(in TransparentItem item, DrawStats stats)
    {
        one[0] = item.Packed;
        DrawMeshInstanced(gpuMeshes.Get(item.Mesh), lit.Material, one, 1);
        stats.DrawCalls++;
        stats.MeshesDrawn++;
        stats.TrianglesDrawn += item.Mesh.TriangleCount;
        stats.VerticesDrawn += item.Mesh.VertexCount;
    }

    private void DrawShadows(DrawStats stats)
    {
        if (shadows.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var s in shadows)
        {
            if (!s.Resolve(out var c, out float r, out float a)) continue;
            float y = c.Y + ShadowLift;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(shadowTexture.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(255, 255, 255, (byte)(Math.Clamp(a, 0f, 1f) * 255f));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - r, y, c.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - r, y, c.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + r, y, c.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + r, y, c.Z - r);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    private void DrawLines(Vector3 cameraPos, DrawStats stats)
    {
        if (lines.Count == 0) return;
        foreach (var l in lines)
        {
            var col = l.ResolveColor().ToRaylib();
            if (col.A == 0) continue;
            float half = l.width * 0.5f;
            var a = l.GetWorldPosition(0);
            for (int i = 1; i < l.PositionCount; i++)
            {
                var b = l.GetWorldPosition(i);
                var side = Vector3.Cross(b - a, cameraPos - (a + b) * 0.5f);
                float len = side.Length();
                if (len > 1e-6f)
                {
                    side *= half / len;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(Quads);
                    Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                    Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X - side.X, a.Y - side.Y, a.Z - side.Z);
                    Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X + side.X, a.Y + side.Y, a.Z + side.Z);
                    Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X + side.X, b.Y + side.Y, b.Z + side.Z);
                    Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(b.X - side.X, b.Y - side.Y, b.Z - side.Z);
                    Rlgl.End();
                }
                a = b;
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private void DrawTransparent(Vector3 cameraPos, DrawStats stats)
    {
        if (floorDecals.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(floorDecals, lit.Material, stats);
            Rlgl.EnableDepthMask();
        }
        int n = looseTransparent.Count + groups.Count;
        if (n == 0) return;
        if (sortKeys.Length < n)
        {
            sortKeys = new float[n * 2];
            sortItems = new int[n * 2];
        }
        int k = 0;
        for (int i = 0; i < looseTransparent.Count; i++, k++)
        {
            sortKeys[k] = -Vector3.DistanceSquared(looseTransparent[i].Position, cameraPos);
            sortItems[k] = i;
        }
        for (int i = 0; i < groups.Count; i++, k++)
        {
            sortKeys[k] = -Vector3.DistanceSquared(groups[i].Transform.Position, cameraPos);
            sortItems[k] = ~i;
        }
        Array.Sort(sortKeys, sortItems, 0, n);
        for (int s = 0; s < n; s++)
        {
            int item = sortItems[s];
            if (item >= 0)
            {
                DrawOne(looseTransparent[item], stats);
                continue;
            }
            var parts = groupParts[~item];
            Rlgl.ColorMask(false, false, false, false);
            foreach (var part in parts) DrawOne(part, stats);
            Rlgl.ColorMask(true, true, true, true);
            foreach (var part in parts) DrawOne(part, stats);
        }
    }

    private void DrawParticles(Camera camera, DrawStats stats)
    {
        if (effects.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var fx in effects)
        {
            foreach (ref readonly var p in fx.Particles)
            {
                var col = fx.ColorAt(p).ToRaylib();
                if (col.A == 0) continue;
                float h = fx.SizeAt(p) * 0.5f;
                var r = right * h;
                var u = up * h;
                var c = p.Position;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(dotTexture.Id);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Rlgl.TexCoord2f(0, 0); Vertex(c - r + u);
                Rlgl.TexCoord2f(0, 1); Vertex(c - r - u);
                Rlgl.TexCoord2f(1, 1); Vertex(c + r - u);
                Rlgl.TexCoord2f(1, 0); Vertex(c + r + u);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void DrawLabels(Camera camera, DrawStats stats)
    {
        if (labels.Count == 0) return;
        float baseSize = font.Font.BaseSize;
        var eyeRotation = camera.Transform.Rotation;
        foreach (var t in labels)
        {
            var at = t.Transform.Position;
            float distance = MathF.Max(Vector3.Distance(at, eye), 1e-3f);
            float floor = t.ScreenFloorScale(distance, camera.fieldOfView);
            float pixels = t.size * MathF.Abs(t.Transform.LossyScale.Y) * floor * pixelsPerUnitAtOne / distance;
            if (pixels < LabelPixels) continue;
            Matrix4x4 world = t.faceCamera
                ? Matrix4x4.CreateScale(t.Transform.LossyScale * floor) * Matrix4x4.CreateFromQuaternion(eyeRotation) * Matrix4x4.CreateTranslation(at)
                : Matrix4x4.CreateScale(floor) * t.Transform.LocalToWorld;
            float s = t.size / baseSize;
            var outline = pixels < LabelOutlinePixels ? default : t.outlineColor.ToRaylib();
            var size = font.Measure(t.text, baseSize);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(world));
            // Glyphs are laid out y-down in font pixels; z = 0 flattens rlgl's 2D depth onto the label's plane.
            Rlgl.Scalef(s, -s, 0f);
            font.DrawAtBaseSize(t.text, -size * 0.5f, t.color.ToRaylib(), outline, baseSize * t.outlineWidth);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        UnloadTexture(shadowTexture);
        UnloadTexture(dotTexture);
        gpuMeshes.Dispose();
        placed.Dispose();
        lit.Dispose();
    }
}
