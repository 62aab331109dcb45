/*
 * Turns the engine's cameras, mesh renderers and particle systems into raylib draw calls, once per
 * frame through Render. Cameras run in depth order, those with a render target first, and image
 * effects go over the finished screen. For each camera, CollectRenderers culls the scene and
 * refills the shared batch and transparent lists, which DrawOpaque and DrawTransparent then
 * consume, so it must run before them. Particles come last and reuse the instanced shaders.
 * Instanced objects carry their colour inside their matrix, single ones in a shader uniform.
 */
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the scene for every enabled camera: opaque surfaces in instanced batches of one mesh and one surface kind,
/// nearest first and without blending, then transparent surfaces and particles back to front, then the image
/// effects. The engine is left-handed and raylib right-handed, so every pose is mirrored in z on the way (the
/// picture itself is not mirrored).
/// </summary>
/// <remarks>
/// Nearest first matters on a software renderer, where every pixel costs: the battlefield stands on a table on a
/// rug on a floor, and drawn far to near each of those layers was shaded and then painted over; near to far the
/// depth test turns the hidden ones away before their pixels are shaded.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Applied after the world matrix, while camera and light go through MirrorPoint. Both sides
    /// must stay mirrored alike, or objects would leave the view they belong to.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    /// <summary>
    /// The lower queue goes first whatever the distance; only within one queue does the farther
    /// object come first. An object in queue 3000 is drawn before one in 3100 even when it is
    /// nearer.
    /// </summary>
    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
        a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance);

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<Batch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    private readonly GpuMeshCache meshes = new();
    private readonly LitShader shader;
    private readonly LitShader texturedShader;
    private readonly LitShader singleShader;
    private readonly LitShader singleTexturedShader;
    private RlMaterial material;
    private RlMaterial texturedMaterial;
    private RlMaterial singleMaterial;
    private RlMaterial singleTexturedMaterial;
    /// <summary>
    /// Batches stay here between cameras and frames so that their arrays are reused; usedBatches
    /// lists the ones filled for the current camera.
    /// </summary>
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> usedBatches = new();
    private readonly List<TransparentItem> transparent = new();
    private readonly List<Camera> cameras = new();
    private readonly FullScreenPass pass = new();
    /// <summary>
    /// Scratch space shared by the particle systems: each one overwrites it from the start just
    /// before its draw call.
    /// </summary>
    private Matrix4x4[] particleMatrices = new Matrix4x4[256];
    private readonly TextureCache textures;
    private readonly RenderTargets targets;
    private float pixelsPerUnitAtOne;
    private ViewVolume view;
    private Texture2D whiteTexture;
    private Texture2D glowTexture;

    public SceneRenderer(TextureCache textures, RenderTargets targets)
    {
        this.textures = textures;
        this.targets = targets;
        shader = new LitShader(true, false);
        texturedShader = new LitShader(true, true);
        singleShader = new LitShader(false, false);
        singleTexturedShader = new LitShader(false, true);
        if (!shader.Ok || !texturedShader.Ok || !singleShader.Ok || !singleTexturedShader.Ok)
        {
            Debug.LogError("光照着色器编译失败，三维物体按默认着色器绘制");
        }

        material = MaterialWith(shader);
        texturedMaterial = MaterialWith(texturedShader);
        singleMaterial = MaterialWith(singleShader);
        singleTexturedMaterial = MaterialWith(singleTexturedShader);
        unsafe
        {
            // The default material's plain white texture, read before UseTexture replaces any map.
            // It stands in when a texture cannot be had, and since it belongs to raylib, Dispose
            // does not unload it.
            whiteTexture = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }

        glowTexture = MakeGlowTexture();
    }

    private static RlMaterial MaterialWith(LitShader lit)
    {
        // Each call gives the material its own map array, so setting a texture on one leaves the
        // other three as they were.
        var m = Raylib.LoadMaterialDefault();
        m.Shader = lit.Shader;
        return m;
    }

    /// <summary>A white dot with a bright core and a soft halo, for glowing particles.</summary>
    private static Texture2D MakeGlowTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1..1, so the 64 columns lie symmetrically about the
                // middle: column 0 gives about -0.98 and column 63 about 0.98.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r2 = dx * dx + dy * dy;
                // A narrow exponential makes the core and a wide one the halo. Near the centre
                // they add up to more than 1 and are clamped to 255 below.
                var a = r2 >= 1f ? 0f : MathF.Exp(-r2 * 16f) * 0.9f + MathF.Exp(-r2 * 2.6f) * 0.38f;
                // Pulls the halo down to exactly 0 at the rim, where a visible circle would
                // otherwise remain. Halfway out (r2 = 0.25) the sum of about 0.215 becomes 0.20,
                // an alpha of 51.
                a *= 1f - r2 * r2;
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(a * 255f, 0f, 255f)));
            }
        }

        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Instanced draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Objects drawn in the last frame.</summary>
    public int ObjectsDrawn { get; private set; }

    /// <summary>Clears the screen and draws every camera's view and the image effects.</summary>
    public void Render(int width, int height)
    {
        // The counters run over all cameras of the frame, so an object seen by two cameras counts
        // twice.
        DrawCalls = 0;
        ObjectsDrawn = 0;
        // A copy is sorted and thinned out below, which leaves the engine's own camera list in its
        // order.
        cameras.Clear();
        var all = Camera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            cameras.Add(all[i]);
        }

        cameras.Sort(ByDepth);
        // Cameras with a render target draw first, into their targets; the rest draw to the screen.
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is { } target)
            {
                DrawIntoTarget(cameras[i], target);
            }
        }

        cameras.RemoveAll(static c => c.TargetTexture != null);
        // The first remaining camera has the lowest depth. If it does not clear the colour itself,
        // or no camera is left, the screen is cleared here so that the previous frame does not
        // show through.
        if (cameras.Count == 0 || cameras[0].ClearFlags != CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(DesktopColors.ToRaylib(RenderSettings.FallbackClearColor));
        }

        foreach (var cam in cameras)
        {
            DrawCamera(cam, width, height);
        }

        pass.Width = width;
        pass.Height = height;
        var effects = ImageEffect.InDrawOrder;
        for (var i = 0; i < effects.Count; i++)
        {
            // Each effect is caught on its own, so one that throws is logged and the others still
            // draw.
            try
            {
                effects[i].Render(pass);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    // A camera whose target was released draws nowhere: never onto the screen by mistake.
    private void DrawIntoTarget(Camera cam, UiTexture target)
    {
        if (!targets.TryGet(target, out var rt))
        {
            return;
        }

        Raylib.BeginTextureMode(rt);
        try
        {
            DrawCamera(cam, target.Width, target.Height);
        }
        finally
        {
            // Must run even after an exception, or everything drawn later would land in this
            // target instead of on the screen.
            Raylib.EndTextureMode();
        }

        // Mipmaps let a large picture shrink onto a small card without shimmering.
        var tex = rt.Texture;
        // The mipmaps must exist before the trilinear filter is chosen, because raylib looks at
        // the texture's mipmap count. That count changes in the local struct only, so it is copied
        // back into rt and handed to Keep for the cache and the UI.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        rt.Texture = tex;
        targets.Keep(target, rt);
        target.MarkChanged();
    }

    private void DrawCamera(Camera cam, int width, int height)
    {
        // Clearing to a solid colour also clears the depth. With a flag other than these two
        // nothing is cleared, and the camera draws into the colour and depth already there.
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(DesktopColors.ToRaylib(cam.BackgroundColor));
        }
        else if (cam.ClearFlags == CameraClearFlags.Depth)
        {
            DepthClear.Clear();
        }

        var t = cam.Transform;
        var pos = t.Position;
        var rl = new Camera3D
        {
            Position = MirrorPoint(pos),
            Target = MirrorPoint(pos + t.Forward),
            Up = MirrorPoint(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // BeginMode3D builds the projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        Raylib.BeginMode3D(rl);
        try
        {
            SetLight();
            CollectRenderers(cam, pos);
            DrawOpaque();
            // Transparent surfaces and particles are still tested against the opaque depth but
            // write none, so they cannot cut holes into one another.
            Rlgl.DisableDepthMask();
            DrawTransparent();
            DrawParticles(cam);
        }
        finally
        {
            // OpenGL's depth clear obeys this mask too: left off, the next camera could not clear
            // its depth.
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
    }

    private void SetLight()
    {
        var sun = Light.Sun;
        // Without a sun the colour is black, so only the ambient light shows; the direction merely
        // has to be a valid unit vector.
        var dir = sun != null ? sun.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        var col = sun != null ? sun.Color * sun.Intensity : Color.Black;
        var amb = RenderSettings.AmbientLight;
        var d = MirrorPoint(dir);
        var c = new Vector3(col.r, col.g, col.b);
        var a = new Vector3(amb.r, amb.g, amb.b);
        // Uniforms belong to one shader program, so each of the four needs its own copy.
        shader.SetLight(d, c, a);
        texturedShader.SetLight(d, c, a);
        singleShader.SetLight(d, c, a);
        singleTexturedShader.SetLight(d, c, a);
    }

    private void CollectRenderers(Camera cam, Vector3 camPos)
    {
        // A Count of 0 also marks a batch as not yet listed in usedBatches. If it were not reset
        // before the list is cleared, the batch would never be listed again and its objects would
        // vanish.
        foreach (var b in usedBatches)
        {
            b.Count = 0;
        }

        usedBatches.Clear();
        transparent.Clear();
        view = new ViewVolume(cam);
        // Screen pixels covered by one world unit at distance one.
        pixelsPerUnitAtOne = cam.PixelHeight * 0.5f / MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var list = MeshRenderer.AllActive;
        var mask = cam.CullingMask;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // The layer picks one bit of the camera's mask: layer 5 tests bit value 32. The & 31
            // keeps the shift within an int's 32 bits.
            if (!r.Visible || (mask & (1 << (r.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            var mesh = r.Mesh;
            if (mesh is null)
            {
                continue;
            }

            var m = r.Material;
            var color = m?.Color ?? Color.White;
            var world = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.Bounds.Center, world);
            // The largest axis scale is used for the whole sphere, so uneven scaling can make it
            // too large but not too small, and culling does not drop a mesh that is still partly
            // in view.
            var radius = mesh.Bounds.Extents.Length() * MaxScale(world);
            if (!view.SphereVisible(centre, radius))
            {
                continue;
            }

            var queue = m?.RenderQueue ?? 2000;
            // An alpha below 0.999 sends even a material not marked transparent this way. A
            // renderer without a material is always opaque, which is why DrawTransparent can rely
            // on having one.
            if (m != null && (m.Transparent || queue >= 3000 || color.a < 0.999f))
            {
                if (color.a <= 0.001f)
                {
                    continue;
                }

                // The squared distance sorts in the same order and saves the root.
                transparent.Add(new TransparentItem(r, queue, Vector3.DistanceSquared(centre, camPos)));
                continue;
            }

            // Round shapes that cover only a few pixels are drawn coarser; nobody sees the facets.
            var dist = MathF.Sqrt(Vector3.DistanceSquared(centre, camPos));
            // Passes the sphere's radius in pixels: at 720 pixels and a 60 degree view one unit
            // covers about 624 pixels at distance one, so a radius of 0.5 at distance 100 gives
            // about 3. The lower bound avoids dividing by zero at the camera itself.
            mesh = Primitives.DetailFor(mesh, radius * pixelsPerUnitAtOne / MathF.Max(dist, 1e-3f));

            // The key uses the mesh chosen for this distance, so coarse and fine forms of one
            // shape fall into separate batches. Colour is left out because it travels with each
            // instance.
            var key = new BatchKey(mesh, m?.Unlit ?? false, m?.Emission ?? Color.Black, m?.TexturePath);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(key);
                batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                usedBatches.Add(batch);
            }

            batch.Add(Pack(world, color), dist);
        }
    }

    private void DrawOpaque()
    {
        // Each batch's objects nearest first, and the batches by their nearest object.
        foreach (var b in usedBatches)
        {
            b.SortNearestFirst();
        }

        usedBatches.Sort(NearestFirst);
        // Opaque pixels replace what is behind them: blending would only read the screen to mix it away.
        Rlgl.DrawRenderBatchActive();
        // The flush just before matters: raylib may still hold queued geometry, which would
        // otherwise be drawn with blending off.
        Rlgl.DisableColorBlend();
        try
        {
            foreach (var b in usedBatches)
            {
                if (!meshes.TryGet(b.Key.Mesh, out var gpu))
                {
                    continue;
                }

                var textured = b.Key.TexturePath != null;
                var lit = textured ? texturedShader : shader;
                // The surface values are uniforms shared by the whole draw call, which is why
                // unlit and emission are part of the batch key.
                lit.SetSurface(new Vector3(b.Key.Emission.r, b.Key.Emission.g, b.Key.Emission.b), b.Key.Unlit);
                if (textured)
                {
                    UseTexture(ref texturedMaterial, b.Key.TexturePath);
                }

                Raylib.DrawMeshInstanced(gpu, textured ? texturedMaterial : material, b.Matrices, b.Count);
                DrawCalls++;
                ObjectsDrawn += b.Count;
            }
        }
        finally
        {
            // Runs even after an exception, since the transparent pass and the overlays need
            // blending. What is queued is flushed first, under the state it was meant for.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private void DrawTransparent()
    {
        transparent.Sort(BackToFront);
        foreach (var item in transparent)
        {
            var r = item.Renderer;
            var mesh = r.Mesh;
            if (mesh is null || !meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            var m = r.Material!;
            // One object a call without a fresh instance buffer each time: the uniform-fed shader.
            var textured = m.TexturePath != null;
            var lit = textured ? singleTexturedShader : singleShader;
            lit.SetSurface(new Vector3(m.Emission.r, m.Emission.g, m.Emission.b), m.Unlit);
            lit.SetTint(m.Color);
            if (textured)
            {
                UseTexture(ref singleTexturedMaterial, m.TexturePath);
            }

            // Pack is not used here: the colour is already in the tint uniform, and this shader
            // takes the matrix as it is, without restoring its bottom row.
            Raylib.DrawMesh(gpu, textured ? singleTexturedMaterial : singleMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix * Mirror));
            DrawCalls++;
            ObjectsDrawn++;
        }
    }

    private void DrawParticles(Camera cam)
    {
        var systems = ParticleSystem.AllAlive;
        if (systems.Count == 0 || !meshes.TryGet(Primitives.Get(PrimitiveType.Quad), out var quad))
        {
            return;
        }

        var camRotation = cam.Transform.Rotation;
        var facing = Matrix4x4.CreateFromQuaternion(camRotation);
        var right = Vector3.Transform(Vector3.UnitX, camRotation);
        var up = Vector3.Transform(Vector3.UnitY, camRotation);
        // Unlit with no emission leaves a particle exactly its own colour. Both shaders are set
        // because glowing systems use the textured one.
        shader.SetSurface(Vector3.Zero, true);
        texturedShader.SetSurface(Vector3.Zero, true);
        // Systems are drawn in list order and particles in array order, with no sorting by
        // distance.
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if ((cam.CullingMask & (1 << (ps.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            var particles = ps.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            if (particleMatrices.Length < particles.Length)
            {
                // Grows to at least double, so a slowly rising count does not allocate each frame:
                // from 256, a need of 300 gives 512 and a need of 1000 gives 1000.
                particleMatrices = new Matrix4x4[Math.Max(particles.Length, particleMatrices.Length * 2)];
            }

            var stretch = ps.Stretch;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                particleMatrices[i] = Pack(ParticleWorld(p, stretch, facing, right, up), p.Color);
            }

            if (ps.Glow)
            {
                // Light adds up: where sparks cross the sky gets brighter, as it does at night.
                UseTexture(ref texturedMaterial, glowTexture);
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            // The count is passed separately because the array may be longer and hold matrices of
            // an earlier system behind this one's.
            Raylib.DrawMeshInstanced(quad, ps.Glow ? texturedMaterial : material, particleMatrices, particles.Length);
            if (ps.Glow)
            {
                Raylib.EndBlendMode();
            }

            DrawCalls++;
            ObjectsDrawn += particles.Length;
        }
    }

    /// <summary>A particle's quad facing the camera; stretched, it trails behind the particle along its path on screen.</summary>
    private static Matrix4x4 ParticleWorld(in Particle p, float stretch, in Matrix4x4 facing, Vector3 right, Vector3 up)
    {
        if (stretch > 0f)
        {
            // Only the motion across the screen stretches the quad; a particle flying straight at
            // the camera has vx and vy of 0 and stays square.
            var vx = Vector3.Dot(p.Velocity, right);
            var vy = Vector3.Dot(p.Velocity, up);
            var speed = MathF.Sqrt(vx * vx + vy * vy);
            var tail = speed * stretch;
            // Short tails are not worth a stretch, and for a size of zero or more a tail past this
            // limit means speed is above 0, so the divisions below are valid.
            if (tail > p.Size * 0.25f)
            {
                var cos = vx / speed;
                var sin = vy / speed;
                var length = p.Size + tail;
                var turn = new Matrix4x4(cos, sin, 0, 0, -sin, cos, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
                // Moves the quad's centre back by half the tail so that its front edge stays put.
                // With size 0.2 and tail 0.3 the quad is 0.5 long and shifted 0.15, which leaves
                // the front 0.1 ahead of the particle, half its size as before.
                var back = (right * cos + up * sin) * (tail * 0.5f);
                // The matrices apply from left to right: size, turn within the quad's plane,
                // facing the camera, then the place in the world. Turning after facing would tilt
                // the quad out of the screen plane.
                return Matrix4x4.CreateScale(length, p.Size, 1f) * turn * facing * Matrix4x4.CreateTranslation(p.Position - back);
            }
        }

        return Matrix4x4.CreateScale(p.Size) * facing * Matrix4x4.CreateTranslation(p.Position);
    }

    private static void UseTexture(ref RlMaterial target, Texture2D texture)
    {
        unsafe
        {
            // Maps is a pointer, so the new texture stays in force for later draws with this
            // material. That is why each textured draw sets its texture first.
            target.Maps[(int)MaterialMapIndex.Diffuse].Texture = texture;
        }
    }

    private unsafe void UseTexture(ref RlMaterial target, string? path)
    {
        // With no path, or a texture that cannot be had, white is used: multiplied in, it leaves
        // the surface's lit colour unchanged.
        var tex = whiteTexture;
        if (path != null && textures.TryGet(path, out var t))
        {
            tex = t;
        }

        target.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
    }

    /// <summary>The engine's world matrix as raylib wants it (mirrored, transposed) with the colour in its bottom row.</summary>
    private static Matrix4x4 Pack(Matrix4x4 world, Color c)
    {
        var m = Matrix4x4.Transpose(world * Mirror);
        // After the transpose the translation sits in the last column and this row is 0, 0, 0, 1,
        // so nothing is lost by overwriting it. The instanced vertex shader reads the colour out
        // and puts that row back before using the matrix.
        m.M41 = c.r;
        m.M42 = c.g;
        m.M43 = c.b;
        m.M44 = c.a;
        return m;
    }

    private static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    private static float MaxScale(in Matrix4x4 m)
    {
        // In the engine's row-vector matrices the first three rows are the scaled axes, so their
        // lengths are the scales. Comparing squares needs only one root at the end.
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Needs the OpenGL context, so it must run before the window closes. The texture cache and the
    /// render targets were passed in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadTexture(glowTexture);
        shader.Dispose();
        texturedShader.Dispose();
        singleShader.Dispose();
        singleTexturedShader.Dispose();
    }

    private readonly record struct BatchKey(EngineMesh Mesh, bool Unlit, Color Emission, string? TexturePath)
    {
        /// <summary>
        /// Meshes match by reference, and GetHashCode below hashes the reference to agree with it;
        /// change the two together, or equal keys could miss each other in the dictionary.
        /// </summary>
        public bool Equals(BatchKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Unlit == other.Unlit && Emission == other.Emission &&
            string.Equals(TexturePath, other.TexturePath, StringComparison.Ordinal);

        public override int GetHashCode() =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Unlit, Emission, TexturePath);
    }

    /// <summary>
    /// Distance holds the squared distance, unlike the plain one kept in a Batch.
    /// </summary>
    private readonly record struct TransparentItem(MeshRenderer Renderer, int Queue, float Distance);

    private sealed class Batch
    {
        public Batch(BatchKey key) => Key = key;

        public BatchKey Key { get; }

        public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[16];

        /// <summary>Each object's distance from the camera, beside its matrix.</summary>
        private float[] distances = new float[16];

        /// <summary>
        /// Setting it to 0 empties the batch but keeps its arrays; entries from Count onwards are
        /// leftovers.
        /// </summary>
        public int Count { get; set; }

        /// <summary>The distance of the nearest object.</summary>
        public float Nearest { get; private set; }

        public void Add(in Matrix4x4 m, float distance)
        {
            // Both arrays grow together, 16 to 32 and so on, because they share an index. Matrices
            // is a property and cannot be passed by ref, hence the local variable.
            if (Count == Matrices.Length)
            {
                Array.Resize(ref distances, Count * 2);
                var grown = Matrices;
                Array.Resize(ref grown, Count * 2);
                Matrices = grown;
            }

            // The first object always sets Nearest, which replaces the value left by the previous
            // camera.
            if (Count == 0 || distance < Nearest)
            {
                Nearest = distance;
            }

            distances[Count] = distance;
            Matrices[Count++] = m;
        }

        /// <summary>
        /// The distances are the sort keys and the matrices move along with them; only the first
        /// Count entries take part.
        /// </summary>
        public void SortNearestFirst() => Array.Sort(distances, Matrices, 0, Count);
    }

    private sealed class FullScreenPass : IFullScreenPass
    {
        public int Width { get; set; }

        public int Height { get; set; }

        public void Fill(Color color) => Raylib.DrawRectangle(0, 0, Width, Height, DesktopColors.ToRaylib(color));

        public void Vignette(Color color, float inner)
        {
            var edge = DesktopColors.ToRaylib(color);
            // The same colour at zero alpha, so the gradient fades in opacity without drifting
            // towards another hue.
            var clear = DesktopColors.ToRaylib(color.WithAlpha(0f));
            // The strips take between 5 % and half of the window: inner = 0.75 at 1280 x 720 gives
            // 320 and 180 pixels. At half, opposite strips meet in the middle without overlapping.
            // In the corners a side strip and a top or bottom strip overlap, so the colour is
            // stronger there.
            var bw = (int)(Width * Math.Clamp(1f - inner, 0.05f, 0.5f));
            var bh = (int)(Height * Math.Clamp(1f - inner, 0.05f, 0.5f));
            Raylib.DrawRectangleGradientH(0, 0, bw, Height, edge, clear);
            Raylib.DrawRectangleGradientH(Width - bw, 0, bw, Height, clear, edge);
            Raylib.DrawRectangleGradientV(0, 0, Width, bh, edge, clear);
            Raylib.DrawRectangleGradientV(0, Height - bh, Width, bh, clear, edge);
        }
    }
}
