/*
 * Draws cubes, meshes and particles through perspective cameras and looks after the GPU copies of
 * meshes. Draw calls DrawWorld3D for a camera that is not orthographic; that sends a mesh through
 * Upload, which calls Build only when the cached copy is absent or out of date, and then through
 * DrawMesh, which gets its shader from ShaderFor. Draw finishes with SweepMeshes, which unloads
 * copies that have no renderer left. Engine z runs opposite to Raylib's, so positions and matrices
 * are mirrored just before they are handed over.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using RL = Raylib_cs;
using Camera = CrestColours.Platform.Graphics.Camera;
using Mesh = CrestColours.Platform.Graphics.Mesh;
using Material = CrestColours.Platform.Graphics.Material;

namespace CrestColours.Platform.Raylib;

sealed unsafe partial class RaylibRenderer
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    /// <summary>
    /// Taken from the default material in the constructor, because DrawMesh overwrites
    /// material.Shader and the built-in shader must stay reachable.
    /// </summary>
    RL.Shader defaultShader;
    float shaderTime;

    void DrawWorld3D(Engine engine, Camera camera)
    {
        shaderTime += engine.Clock.UnscaledDeltaTime;
        var pos = camera.Transform.Position;
        var fwd = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var cam = new RL.Camera3D
        {
            Position = Mirror(pos),
            Target = Mirror(pos + fwd),
            Up = Mirror(up),
            FovY = camera.FieldOfView,
            Projection = RL.CameraProjection.Perspective,
        };
        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        RL.Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.Raylib.BeginMode3D(cam);
        // Mirroring z reverses the winding of triangles, so culling would drop the faces that
        // should show.
        RL.Rlgl.DisableBackfaceCulling();
        foreach (var r in engine.Scenes.FindComponents<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Material == null) continue;
            // Vectors are rows in System.Numerics, so the right-hand factor applies last: the
            // object is placed in the world first, then mirrored.
            var world = r.Transform.LocalToWorldMatrix * MirrorZ;
            // Raylib expects the translation in the last column, while System.Numerics keeps it in
            // the last row.
            var m = Matrix4x4.Transpose(world);
            if (r.Cube) DrawMesh(cube, r.Material, m);
            else if (r.Mesh != null && r.Mesh.Triangles.Length > 0) DrawMesh(Upload(r.Mesh), r.Material, m);
        }
        foreach (var p in engine.Scenes.FindComponents<ParticleSystem>())
        {
            if (!p.IsActiveAndEnabled) continue;
            foreach (var particle in p.Particles)
            {
                var (size, color) = ParticleSystem.Look(particle, p.EndSizeFactor);
                var tex = p.Sprite != null ? textures.Get(p.Sprite.Texture) : dot;
                RL.Raylib.DrawBillboard(cam, tex, Mirror(particle.Position), size, ToRl(color));
            }
        }
        RL.Raylib.EndMode3D();
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The one material is shared by all mesh draws, so shader, colour and texture are set every
    /// time; anything left unset would carry over from the previous mesh.
    /// </summary>
    void DrawMesh(RL.Mesh mesh, Material mat, Matrix4x4 transform)
    {
        material.Shader = ShaderFor(mat.Shader);
        material.Maps[0].Color = ToRl(mat.Color);
        material.Maps[0].Texture = mat.MainTexture != null ? textures.Get(mat.MainTexture) : white;
        int timeLoc = RL.Raylib.GetShaderLocation(material.Shader, "time");
        // The location is -1 when the shader has no such uniform.
        if (timeLoc >= 0)
        {
            // Draw clears this at the start of a frame, so it stays true only if a time-driven
            // shader was really drawn.
            Animates = true;
            float t = shaderTime;
            RL.Raylib.SetShaderValue(material.Shader, timeLoc, &t, RL.ShaderUniformDataType.Float);
        }
        int scaleLoc = RL.Raylib.GetShaderLocation(material.Shader, "textureScale");
        if (scaleLoc >= 0)
        {
            float s = mat.TextureScale;
            RL.Raylib.SetShaderValue(material.Shader, scaleLoc, &s, RL.ShaderUniformDataType.Float);
        }
        RL.Raylib.DrawMesh(mesh, material, transform);
    }

    /// <summary>"Standard" is the built-in shader; any other name is loaded once from Resources/Shaders/NAME.vs and .fs
    /// (either may be missing); a shader that cannot be had falls back to the built-in one.</summary>
    RL.Shader ShaderFor(string name)
    {
        var fallback = defaultShader;
        if (string.IsNullOrEmpty(name) || name == "Standard") return fallback;
        // A null entry records a shader that could not be had, so a failed name costs no further
        // file reads or compiles.
        if (!meshShaders.TryGetValue(name, out var shader))
        {
            string baseName = Path.Combine(resourcesPath, "Shaders", name);
            string? vs = File.Exists(baseName + ".vs") ? File.ReadAllText(baseName + ".vs") : null;
            string? fs = File.Exists(baseName + ".fs") ? File.ReadAllText(baseName + ".fs") : null;
            if (vs == null && fs == null) { log.Once($"no shader '{name}'; drawing with the standard one"); shader = null; }
            else
            {
                // Raylib fills in its own default for a stage passed as null, so one file is
                // enough.
                var s = RL.Raylib.LoadShaderFromMemory(vs, fs);
                shader = RL.Raylib.IsShaderValid(s) ? s : null;
                if (shader == null) log.Warning($"shader '{name}' did not compile");
            }
            meshShaders[name] = shader;
        }
        return shader ?? fallback;
    }

    Scenes.Scene? meshScene;
    int framesSinceMeshSweep;

    /// <summary>Unloads the GPU copy of every mesh no live mesh renderer holds any more: at once when the
    /// scene changes, and every couple of seconds for renderers destroyed within a scene.</summary>
    void SweepMeshes(Engine engine)
    {
        bool sceneChanged = meshScene != engine.Scenes.Active;
        // A scene change skips the counter; otherwise the 120th call since the last sweep does the
        // work.
        if (!sceneChanged && ++framesSinceMeshSweep < 120) return;
        // Draw compares meshScene with the active scene to force the texture sweep, so it must do
        // that before calling this method.
        meshScene = engine.Scenes.Active;
        framesSinceMeshSweep = 0;
        if (meshes.Count == 0) return;
        // Disabled renderers count as holders too, which spares a new upload when they are
        // switched back on.
        var held = new HashSet<Mesh>();
        foreach (var r in engine.Scenes.FindComponents<MeshRenderer>())
            if (r.Mesh != null) held.Add(r.Mesh);
        List<Mesh>? gone = null;
        foreach (var m in meshes.Keys)
            if (!held.Contains(m)) (gone ??= new()).Add(m);
        if (gone == null) return;
        foreach (var m in gone)
        {
            RL.Raylib.UnloadMesh(meshes[m].mesh);
            meshes.Remove(m);
        }
    }

    /// <summary>GPU meshes and textures held now, for the soak figures.</summary>
    internal (int meshes, int textures) GpuCounts => (meshes.Count, textures.Count);

    RL.Mesh Upload(Mesh source)
    {
        if (meshes.TryGetValue(source, out var entry) && entry.version == source.Version) return entry.mesh;
        // The key exists but its version differs, so entry holds the stale copy, which must be
        // freed before it is replaced.
        if (meshes.ContainsKey(source)) RL.Raylib.UnloadMesh(entry.mesh);
        var mesh = Build(source);
        meshes[source] = (mesh, source.Version);
        return mesh;
    }

    static RL.Mesh Build(Mesh s)
    {
        // an index buffer holds 16-bit indices, so larger meshes go up unindexed
        bool indexed = s.Vertices.Length <= 65535;
        // Unindexed, each triangle corner becomes its own vertex: 70,000 vertices with 300,000
        // indices go up as 300,000 vertices and 100,000 triangles.
        int vcount = indexed ? s.Vertices.Length : s.Triangles.Length;
        var mesh = new RL.Mesh { VertexCount = vcount, TriangleCount = s.Triangles.Length / 3 };
        // These buffers come from Raylib's allocator because UnloadMesh frees them with the
        // matching call.
        mesh.Vertices = (float*)RL.Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(vcount * 2 * sizeof(float)));
        mesh.Normals = (float*)RL.Raylib.MemAlloc((uint)(vcount * 3 * sizeof(float)));
        mesh.Colors = (byte*)RL.Raylib.MemAlloc((uint)(vcount * 4));
        // An attribute array counts only if it has one entry per vertex; otherwise normals point
        // up, texture coordinates are zero and colours are white.
        bool hasUv = s.Uvs.Length == s.Vertices.Length, hasN = s.Normals.Length == s.Vertices.Length, hasC = s.Colors.Length == s.Vertices.Length;
        for (int i = 0; i < vcount; i++)
        {
            int src = indexed ? i : s.Triangles[i];
            var v = s.Vertices[src];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            var n = hasN ? s.Normals[src] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            var uv = hasUv ? s.Uvs[src] : Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = hasC ? s.Colors[src] : new Color32(255, 255, 255, 255);
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(s.Triangles.Length * sizeof(ushort)));
            // The cast loses nothing for valid indices: with at most 65,535 vertices the highest
            // is 65,534.
            for (int i = 0; i < s.Triangles.Length; i++) mesh.Indices[i] = (ushort)s.Triangles[i];
        }
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // drawing and unloading need.
        RL.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
