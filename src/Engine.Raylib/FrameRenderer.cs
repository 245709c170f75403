/*
 * Draws the engine's current state through raylib. Each frame drops what belonged to the previous
 * scene if the scene changed, paints sprite icons and world canvases into cached textures, and
 * then begins the screen frame, with the 3D pass first and the screen canvases over it. The two
 * texture caches join these halves: the prepare steps fill them, and the drawing steps only look
 * entries up, skipping whatever has none. Positions are kept in engine space until Mirror.Point
 * converts them for raylib.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Device;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Draws one frame of the engine's state: the world from the active camera (batched meshes,
/// figures, sprites, world-space canvases, particles), then the screen canvases in sort order.
/// Needs an open window.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private const int SpriteTextureSize = 128;

    // Sprites are few and fixed in practice; a scene that keeps making new ones gets its cache emptied.
    private const int MaxSpriteTextures = 256;

    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly MeshBatcher batcher = new();
    private readonly FontSet fonts;
    private readonly UiPainter painter;
    private readonly Texture2D dot;
    /// <summary>
    /// An entry is painted once and reused. Entries outlive a scene change and go only when the
    /// cache is full or on Dispose.
    /// </summary>
    private readonly Dictionary<Sprite, PaintedTexture> spriteTextures = [];
    /// <summary>
    /// A disabled canvas keeps its texture; entries go when a scene change finds the canvas
    /// destroyed, or on Dispose.
    /// </summary>
    private readonly Dictionary<Canvas, PaintedTexture> canvasTextures = [];
    /// <summary>
    /// Scratch list for ForgetDeadCanvases, empty between calls.
    /// </summary>
    private readonly List<Canvas> deadCanvases = [];
    private Scene? lastScene;

    public FrameRenderer()
    {
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        fonts = new FontSet(FontSet.FindAssets());
        painter = new UiPainter(fonts);
        // White fading to transparent white, not transparent black, so that bilinear filtering
        // doesn't darken the rim.
        var soft = GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0));
        dot = LoadTextureFromImage(soft);
        UnloadImage(soft);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Instanced mesh draw calls of the last frame.</summary>
    public int MeshDrawCalls => batcher.DrawCalls;

    /// <summary>Mesh instances drawn in the last frame; those wholly out of view are left out.</summary>
    public int MeshInstances => batcher.Instances;

    /// <summary>Mesh instances shown in the last frame, in view or not.</summary>
    public int MeshInstancesShown => batcher.Batched;

    /// <summary>
    /// Reports the regular face only; the bold one may be missing while this is true.
    /// </summary>
    public bool HasTrueTypeFont => fonts.HasTrueType;

    internal MeshBatcher Batcher => batcher;

    /// <summary>The soft round texture every particle is drawn with; the gameplay benchmark's bare loop draws them with it too.</summary>
    internal Texture2D ParticleDot => dot;

    /// <summary>Starts the frame (BeginDrawing) and draws everything; the caller ends it.</summary>
    public void Draw(GameEngine engine)
    {
        var registry = engine.GetSystem<RenderRegistry>();
        var ui = engine.GetSystem<UiSystem>();
        // lastScene starts as null, so the first frame with a scene also takes this path. It comes
        // before any painting, so stale entries are gone before the caches are used.
        if (engine.ActiveScene != lastScene)
        {
            lastScene = engine.ActiveScene;
            batcher.Reset();
            painter.ForgetDeadLabels();
            ForgetDeadCanvases();
        }

        // Both prepare steps draw into textures, so they run before the screen frame and its 3D
        // pass begin.
        if (ui is not null)
            DrawWorldCanvasTextures(ui);
        if (registry is not null)
            PrepareSpriteTextures(registry);

        BeginDrawing();
        var camera = registry?.ActiveCamera;
        // With no active camera the screen gets a fixed dark colour and the world is skipped, but
        // the screen canvases below are still drawn.
        ClearBackground(camera is null ? new Color(30, 34, 44, 255) : UiPainter.ToColor(camera.SkyColor));
        if (camera is not null && registry is not null)
            DrawWorld(engine, registry, ui, camera);
        if (ui is not null)
        {
            var canvases = ui.Canvases;
            // Nothing is sorted here: later entries cover earlier ones, so the order is that of
            // ui.Canvases.
            for (var i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!c.WorldSpace && c.IsActiveAndEnabled)
                    painter.DrawCanvas(ui.Nodes, c, c.Scale, Vector2.Zero);
            }
        }
    }

    /// <summary>
    /// Meshes go first, then sprites and canvases, and particles last, because particles are tested
    /// against the depth already written but write none themselves.
    /// </summary>
    private void DrawWorld(GameEngine engine, RenderRegistry registry, UiSystem? ui, Rendering.Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var shake = engine.GetSystem<DeviceServices>()?.ShakeAmount ?? 0f;
        if (shake > 0f)
        {
            // A quick wobble in the view plane, fading with the vibration.
            var time = engine.Clock.RealTime;
            // Only the eye moves, and the target below is derived from it, so the view shifts
            // without turning. At a shake of 0.5 the shift is at most 0.03 units along each axis;
            // the differing rates, 71 and 53, keep it from running along one straight line.
            eye += ((t.Right * MathF.Sin(time * 71f)) + (up * MathF.Cos(time * 53f))) * (0.06f * shake);
        }

        // The up direction goes through Mirror.Point like a position, which holds only while that
        // mapping adds no offset.
        var view = new Camera3D(Mirror.Point(eye), Mirror.Point(eye + forward), Mirror.Point(up), camera.FieldOfView, CameraProjection.Perspective);
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);

        var sun = registry.Sun;
        // A scene without a sun is still lit: direction, colours, strength and fog distances each
        // fall back to a fixed value.
        var sunDirection = sun is not null ? sun.Transform.Forward : SunLight.DefaultDirection;
        shader.SetScene(Mirror.Point(sunDirection), sun?.Color ?? new Rgba(255, 246, 230), sun?.Intensity ?? 1f,
            sun?.Ambient ?? new Rgba(120, 130, 150), sun?.Specular ?? 0.15f, view.Position, camera.SkyColor,
            sun?.FogStart ?? 120f, sun?.FogEnd ?? 450f);

        BeginMode3D(view);
        batcher.Collect(registry, view.Position);
        var screen = engine.ScreenSize;
        // A screen height of zero would divide by zero, so 16:9 stands in.
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        // The cone's direction is target minus position, both already mirrored, so culling happens
        // in the same space as the view.
        batcher.Draw(shader, meshes.Meshes, new ViewCone(view.Position, view.Target - view.Position, camera.FieldOfView, aspect, camera.Far));
        DrawSprites(registry, view);
        if (ui is not null)
            DrawWorldCanvases(ui);
        DrawParticles(registry, view, eye);
        EndMode3D();
    }

    private void DrawSprites(RenderRegistry registry, Camera3D view)
    {
        var sprites = registry.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsActiveAndEnabled || s.Sprite is null || !spriteTextures.TryGetValue(s.Sprite, out var painted))
                continue;
            // The negative height flips the picture upright, since a painted texture's first row
            // is its bottom.
            var source = new Rectangle(0, 0, painted.Width, -painted.Height);
            DrawBillboardRec(view, painted.Texture, source, Mirror.Point(s.Transform.Position), new Vector2(s.Size, s.Size), UiPainter.ToColor(s.Color));
        }
    }

    /// <summary>
    /// Takes both the mirrored view, for raylib, and the engine-space eye, because the distance to
    /// a particle is measured before mirroring.
    /// </summary>
    private void DrawParticles(RenderRegistry registry, Camera3D view, Vector3 eye)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0)
            return;
        // raylib queues quads, so the sprites and canvases waiting in the batch must be drawn
        // before depth writes go off; otherwise they would leave no depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.IsActiveAndEnabled || ps.Count == 0)
                continue;
            BeginBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = ps.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                var life = particles[p].T;
                var colour = ps.ColorAt(life);
                if (ps.ClearOfCamera > 0f)
                {
                    // Particles are hidden or faded by their distance from the eye; one with
                    // nothing left to show is skipped before a billboard is queued.
                    var shown = ps.ShownAt(Vector3.Distance(particles[p].Position, eye));
                    if (shown <= 0f)
                        continue;
                    colour = colour.WithAlpha(shown);
                }
                DrawBillboard(view, dot, Mirror.Point(particles[p].Position), ps.SizeAt(life), UiPainter.ToColor(colour));
            }
            EndBlendMode();
        }
        // Draws the queued particles while depth writes are still off. Turning them on first would
        // let soft, see-through quads hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawWorldCanvasTextures(UiSystem ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.WorldSpace || !c.IsActiveAndEnabled)
                continue;
            // Sizes are cut to whole pixels and kept to at least 1: 512.7 gives 512, and 0.5 gives
            // 1 instead of an empty texture.
            var w = Math.Max(1, (int)c.WorldCanvasSize.X);
            var h = Math.Max(1, (int)c.WorldCanvasSize.Y);
            var digest = UiPainter.Digest(ui.Nodes, c);
            // Repaints when the canvas is new, its pixel size changed or its digest differs. The
            // digest is worked out every frame, so anything that alters the look of a canvas must
            // alter its digest, or the old picture stays.
            if (!canvasTextures.TryGetValue(c, out var painted) || painted.Width != w || painted.Height != h)
            {
                painted?.Dispose();
                painted = new PaintedTexture(w, h);
                canvasTextures[c] = painted;
            }
            else if (painted.Digest == digest)
            {
                continue;
            }
            painted.Digest = digest;
            painted.BeginPaint();
            // Scale 1 and no offset, because the texture has the canvas's own size.
            painter.DrawCanvas(ui.Nodes, c, 1f, Vector2.Zero);
            painted.EndPaint();
        }
    }

    private void DrawWorldCanvases(UiSystem ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.WorldSpace || !c.IsActiveAndEnabled || !canvasTextures.TryGetValue(c, out var painted))
                continue;
            var t = c.Transform;
            var halfWidth = t.Right * (c.WorldWidth * 0.5f);
            // The height follows from the width and the canvas's proportions: a world width of 2
            // with a 400 by 100 canvas gives a height of 0.5, so a half height of 0.25. The floor
            // of 1 avoids dividing by zero.
            var halfHeight = t.Up * (c.WorldWidth * c.WorldCanvasSize.Y / MathF.Max(1f, c.WorldCanvasSize.X) * 0.5f);
            var centre = t.Position;
            // Into the shared batch with both faces wound: no flush, and culling stays on.
            Rlgl.SetTexture(painted.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // The texture comes out upside down: its first row is the canvas's bottom.
            Corner(centre - halfWidth + halfHeight, 0f, 1f);
            Corner(centre - halfWidth - halfHeight, 0f, 0f);
            Corner(centre + halfWidth - halfHeight, 1f, 0f);
            Corner(centre + halfWidth + halfHeight, 1f, 1f);
            // The same four corners in reverse order make the back face. Each keeps its texture
            // coordinates, so the canvas reads mirrored from behind.
            Corner(centre + halfWidth + halfHeight, 1f, 1f);
            Corner(centre + halfWidth - halfHeight, 1f, 0f);
            Corner(centre - halfWidth - halfHeight, 0f, 0f);
            Corner(centre - halfWidth + halfHeight, 0f, 1f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = Mirror.Point(world);
        // The coordinate must be set before the vertex, which takes whichever one is current when
        // it is issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Paints a texture for each sprite that lacks one, whether or not its renderer is active.
    /// </summary>
    private void PrepareSpriteTextures(RenderRegistry registry)
    {
        var sprites = registry.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i].Sprite;
            if (sprite is null || spriteTextures.ContainsKey(sprite))
                continue;
            if (spriteTextures.Count >= MaxSpriteTextures)
            {
                // The textures hold GPU memory that clearing the dictionary would not release, so
                // they are disposed first.
                foreach (var old in spriteTextures.Values)
                    old.Dispose();
                spriteTextures.Clear();
            }
            var painted = new PaintedTexture(SpriteTextureSize, SpriteTextureSize);
            painted.BeginPaint();
            var area = new UiBounds(0, 0, SpriteTextureSize, SpriteTextureSize);
            // Cut-outs in an icon are painted, not left open: translucent black when there is no
            // plate, and the plate's own colour when there is, so the plate seems to show through.
            var hole = new Color(0, 0, 0, 160);
            if (sprite.Plate is { } plate)
            {
                // raylib wants roundness as a share from 0 to 1, not a radius: a corner radius of
                // 16 gives 32 / 128 = 0.25.
                DrawRectangleRounded(new Rectangle(0, 0, SpriteTextureSize, SpriteTextureSize), Math.Clamp(sprite.CornerRadius * 2f / SpriteTextureSize, 0f, 1f), 8, UiPainter.ToColor(plate));
                hole = UiPainter.ToColor(plate);
                // An 18 pixel margin on each side leaves the icon a square of 92.
                area = new UiBounds(18, 18, SpriteTextureSize - 36, SpriteTextureSize - 36);
            }
            IconPainter.Draw(sprite.Icon, area, UiPainter.ToColor(sprite.Tint), hole);
            painted.EndPaint();
            spriteTextures.Add(sprite, painted);
        }
    }

    private void ForgetDeadCanvases()
    {
        foreach (var (canvas, painted) in canvasTextures)
        {
            if (canvas.IsDestroyed)
            {
                painted.Dispose();
                deadCanvases.Add(canvas);
            }
        }
        // Removal waits until the loop above has ended, so the dictionary isn't changed while it
        // is being walked.
        foreach (var c in deadCanvases)
            canvasTextures.Remove(c);
        deadCanvases.Clear();
    }

    /// <summary>
    /// Must run while the window is still open, since it releases GPU resources. The painter goes
    /// before the fonts it was given.
    /// </summary>
    public void Dispose()
    {
        foreach (var painted in spriteTextures.Values)
            painted.Dispose();
        foreach (var painted in canvasTextures.Values)
            painted.Dispose();
        spriteTextures.Clear();
        canvasTextures.Clear();
        UnloadTexture(dot);
        painter.Dispose();
        fonts.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
