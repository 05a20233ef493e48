using System.Numerics;
using Quillhaven.Platform;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Quillhaven.Desktop;

/// <summary>
/// Draws a world as its main camera sees it: the static batches and every live mesh renderer lit, each by the
/// lights near it, blob shadows, path ribbons, see-through surfaces far to near, particles, and last the outlines
/// that show through walls. What lies wholly outside the camera's view is not sent.
/// Call <see cref="Draw"/> between BeginDrawing and EndDrawing, before the screen widgets; it clears the screen.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Rlgl's face names: our fronts turn clockwise on screen, which OpenGL calls back faces.
    const int CullOpenGlFront = 0;
    const int CullOpenGlBack = 1;

    readonly GpuMeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly StaticBatches statics = new();
    LitShader? lit;
    readonly BlobShadows shadows = new();
    readonly LineRibbons ribbons = new();
    readonly ParticleQuads particles = new();
    readonly List<Bounds> dynamicSolids = [];
    readonly List<int> casters = [];
    readonly List<SeeThrough> seeThrough = [];
    readonly List<(float Distance, int Batch)> solidBatches = [];
    Frustum frustum;
    int frame;
    int scene;

    /// <summary>A see-through part waiting to be drawn after the solid ones: a static batch, or a renderer's sub-mesh.</summary>
    readonly record struct SeeThrough(float Distance, MeshRenderer? Renderer, int SubMesh, int Batch);

    static readonly Comparison<SeeThrough> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    static readonly Comparison<(float Distance, int Batch)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Called with a pass's name as each pass of <see cref="Draw"/> has been sent; a frame profile times them.</summary>
    public Action<string>? PassSent { get; set; }

    public void Draw(World world)
    {
        frame++;
        scene = world.Scenes.Loads;
        DrawCalls = 0;
        Triangles = 0;
        long quadTriangles = Immediate.Triangles;
        var rendering = world.Rendering;
        float aspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
        var view = CameraView.Of(world, aspect);
        frustum = new Frustum(view.View * view.Projection);
        Raylib.ClearBackground(rendering.BackgroundColor.ToRaylib());
        statics.Refresh(rendering);
        PassSent?.Invoke("clear");

        Raylib.BeginMode3D(new Raylib_cs.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        // Raylib keeps matrices for column vectors: ours, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.SetCullFace(CullOpenGlFront);
        // The lighting shader is compiled when a frame first has meshes to light: the loading screen has none, and
        // its first frame need not wait the milliseconds a software renderer spends on it.
        if (rendering.MeshRenderers.Count > 0 || statics.Batches.Count > 0) (lit ??= new LitShader()).BeginFrame(rendering, view.Position);

        // Solids cover what is behind them: blending them would only read back every sample to keep none of it.
        Rlgl.DisableColorBlend();
        DrawSolids(rendering, view.Position);
        Rlgl.EnableColorBlend();
        PassSent?.Invoke("solids");
        // Everything after the solids is blended over them and leaves the depth buffer alone.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawCalls += shadows.Draw(dynamicSolids, casters, statics.Surfaces);
        PassSent?.Invoke("shadows");
        var lines = rendering.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].IsVisible) DrawCalls += ribbons.Draw(lines[i], textures);
        PassSent?.Invoke("path lines");
        Rlgl.EnableBackfaceCulling();
        DrawSeeThrough();
        PassSent?.Invoke("see-through");
        Rlgl.DisableBackfaceCulling();
        var systems = rendering.ParticleSystems;
        for (int i = 0; i < systems.Count; i++) DrawCalls += particles.Draw(systems[i], view, textures);
        PassSent?.Invoke("particles");
        Rlgl.EnableBackfaceCulling();
        DrawOutlines(rendering);
        PassSent?.Invoke("outlines");

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullOpenGlBack);
        Raylib.EndMode3D();
        meshes.ReleaseUnused(frame, scene);
        Triangles += (int)(Immediate.Triangles - quadTriangles);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        statics.Dispose();
        lit?.Dispose();
        shadows.Dispose();
        particles.Dispose();
    }

    void DrawSolids(RenderingSystem rendering, Vector3 camera)
    {
        seeThrough.Clear();
        dynamicSolids.Clear();
        casters.Clear();
        // The moving pieces stand in front of the room: drawn first, they hide the floor and walls behind them
        // from the depth test before those are shaded.
        var renderers = rendering.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Static || !renderer.IsVisible || renderer.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.LocalToWorld;
            var box = mesh.Bounds.Transformed(matrix);
            // Out of sight it is not drawn, but it still casts its shadow and takes the shadows of others.
            bool seen = frustum.MaySee(box);
            var gpu = seen ? meshes.Get(mesh, frame, scene) : null;
            bool solid = false;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.MaterialFor(s) is not { } material) continue;
                if (material.Transparent)
                {
                    if (seen) seeThrough.Add(new SeeThrough(Vector3.Distance(camera, box.Center), renderer, s, -1));
                    continue;
                }
                solid = true;
                if (gpu is not null) DrawParts(gpu, s, material, matrix, box);
            }
            if (!solid) continue;
            if (renderer.CastShadows) casters.Add(dynamicSolids.Count);
            dynamicSolids.Add(box);
        }
        // The room's cells near to far, so that the depth test spares the shading of what nearer cells hide.
        solidBatches.Clear();
        var batches = statics.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var (material, _, bounds) = batches[b];
            if (!frustum.MaySee(bounds)) continue;
            float distance = Vector3.Distance(camera, bounds.Center);
            if (material.Transparent) seeThrough.Add(new SeeThrough(distance, null, 0, b));
            else solidBatches.Add((distance, b));
        }
        solidBatches.Sort(NearestFirst);
        foreach (var (_, b) in solidBatches)
        {
            var (material, gpu, bounds) = batches[b];
            DrawParts(gpu, -1, material, Matrix4x4.Identity, bounds);
        }
    }

    void DrawSeeThrough()
    {
        seeThrough.Sort(FarthestFirst);
        foreach (var item in seeThrough)
        {
            if (item.Renderer is { } renderer)
            {
                var matrix = renderer.Transform.LocalToWorld;
                DrawParts(meshes.Get(renderer.Mesh!, frame, scene), item.SubMesh, renderer.MaterialFor(item.SubMesh)!, matrix, renderer.Mesh!.Bounds.Transformed(matrix));
            }
            else
            {
                var (material, gpu, bounds) = statics.Batches[item.Batch];
                DrawParts(gpu, -1, material, Matrix4x4.Identity, bounds);
            }
        }
    }

    /// <summary>
    /// A silhouette a little larger than the mesh, drawn over everything, then the mesh itself again where it is
    /// in sight: a rim round the visible object and a shape through the walls that hide it.
    /// </summary>
    void DrawOutlines(RenderingSystem rendering)
    {
        var renderers = rendering.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Outline || !renderer.IsVisible || renderer.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.LocalToWorld;
            var gpu = meshes.Get(mesh, frame, scene);
            Rlgl.DisableDepthTest();
            var grown = Grow(mesh.Bounds, renderer.Transform.LossyScale, renderer.OutlineWidth) * matrix;
            var parts = gpu.Parts;
            CullFor(grown);
            for (int p = 0; p < parts.Count; p++)
            {
                lit!.DrawFlat(parts[p].Mesh, renderer.OutlineColor, grown);
                DrawCalls++;
                Triangles += parts[p].Mesh.TriangleCount;
            }
            Rlgl.SetCullFace(CullOpenGlFront);
            Rlgl.EnableDepthTest();
            var box = mesh.Bounds.Transformed(matrix);
            for (int s = 0; s < mesh.SubMeshCount; s++)
                if (renderer.MaterialFor(s) is { } material) DrawParts(gpu, s, material, matrix, box);
        }
    }

    /// <summary>Scales about the centre of the local box so that each side moves out by <paramref name="width"/> world units.</summary>
    static Matrix4x4 Grow(Bounds local, Vector3 lossyScale, float width)
    {
        var size = local.Size * Vector3.Abs(lossyScale);
        var factor = new Vector3(Factor(size.X, width), Factor(size.Y, width), Factor(size.Z, width));
        return Matrix4x4.CreateScale(factor, local.Center);
    }

    static float Factor(float size, float width) => size > 1e-4f ? (size + 2 * width) / size : 1f;

    /// <summary>Draws the parts of sub-mesh <paramref name="subMesh"/> (all parts for −1) with one material, lit by the lights that reach <paramref name="worldBox"/>.</summary>
    void DrawParts(GpuMesh gpu, int subMesh, Material material, Matrix4x4 matrix, Bounds worldBox)
    {
        var texture = textures.Get(material.Texture);
        var parts = gpu.Parts;
        CullFor(matrix);
        for (int p = 0; p < parts.Count; p++)
        {
            if (subMesh >= 0 && parts[p].SubMesh != subMesh) continue;
            lit!.Draw(parts[p].Mesh, material, texture, matrix, worldBox);
            DrawCalls++;
            Triangles += parts[p].Mesh.TriangleCount;
        }
        Rlgl.SetCullFace(CullOpenGlFront);
    }

    /// <summary>A mirroring matrix turns the triangles round on screen, so the other side is culled for it.</summary>
    static void CullFor(Matrix4x4 localToWorld) =>
        Rlgl.SetCullFace(localToWorld.GetDeterminant() < 0 ? CullOpenGlBack : CullOpenGlFront);
}
