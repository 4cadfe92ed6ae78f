using System.Numerics;
using Qov.Managers;
using Raylib_cs;
using TwinRoad.Engine;
using Transform = TwinRoad.Engine.Transform;

namespace TwinRoad.Desktop.World;

/// <summary>
/// The 3D pass drawn before the interface: the sky, then through the scene's main camera the solid parts of
/// meshes with depth, then every glow (meshes' lights, world sprites, trails, particles, lines) added on top without
/// writing depth, so glows overlap softly but still hide behind buildings and cars; the texts standing in the scene last.
/// </summary>
internal sealed class WorldRenderer
{
    // Used until the scene has a camera: behind and above the two cars, looking down the road.
    private static readonly Matrix4x4 DefaultCameraWorld =
        Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(20f, 0f, 0f))) * Matrix4x4.CreateTranslation(0f, 5.5f, -8f);

    private static readonly EngineCamera DefaultLens = new();

    private readonly WorldAtlas atlas = new();
    private readonly WorldEffects effects = new();
    private readonly WorldScan scan;
    private readonly WorldPen pen;
    private readonly SkyPainter sky = new();
    private readonly SpriteLooks spriteLooks = new();
    private readonly WorldLabels labels = new();

    public WorldRenderer()
    {
        scan = new WorldScan(effects);
        pen = new WorldPen(atlas);
    }

    /// <summary>Where the frame's draw list goes when it is being recorded (the bench's engine floor), or null.</summary>
    public DrawRecorder? Recorder
    {
        get => pen.Recorder;
        set => pen.Recorder = sky.Recorder = labels.Recorder = value;
    }

    /// <summary>A texture the world's labels draw with, by its raylib id, or null.</summary>
    public Texture2D? FindTexture(uint id) => labels.FindTexture(id);

    /// <summary>The world atlas, whose pixels a draw list recording carries.</summary>
    internal WorldAtlas Atlas => atlas;

    /// <summary>Quads drawn and left out as outside the view since the last call.</summary>
    public (int drawn, int culled) TakeQuadCounts() => pen.TakeCounts();

    /// <param name="recordable">Whether the frame may go into the draw list: a frame of play drawn straight to the window.</param>
    public void Draw(Scene scene, int width, int height, RenderQuality quality, bool recordable)
    {
        effects.ParticleShare = quality.ParticleShare;
        scan.Walk(scene);
        var pose = MainCamera();
        Aim(pose);
        var aspect = width / (float)height;
        Recorder?.BeginFrame(recordable, pose, Time.unscaledDeltaTime);
        var skyMaterial = scan.Sky ?? MaterialsManager.materialsByName.GetValueOrDefault(WorldScan.SkyMaterial);
        sky.Draw(skyMaterial, width, height, HorizonRow(pose, width, height), Time.unscaledTime);
        var haze = SkyPainter.HazeColor(skyMaterial);

        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        Raylib.BeginMode3D(new Camera3D(pose.Position, pose.Target, pose.Up, pose.FieldOfView, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        Recorder?.Step('S');
        pen.BeginPass(WorldPass.Solid, pose, aspect, haze);
        DrawMeshes(scenery: true);
        pen.EndPass();
        Rlgl.DrawRenderBatchActive();

        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Recorder?.Step('L');
        pen.BeginPass(WorldPass.Glow, pose, aspect, haze);
        DrawMeshes(scenery: quality.SceneryGlow);
        DrawSprites();
        effects.Draw(pen, Time.time);
        foreach (var line in scan.Lines) LineStrokes.Draw(pen, line, eye);
        pen.EndPass();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Recorder?.Step('E');
        Recorder?.BeginInterface();
        labels.Draw(scan.Labels, pose, width, height);
    }

    private CameraPose MainCamera()
    {
        // The lens may sit below the main camera's node (a rig that follows, looks ahead and shakes): its own place counts.
        if (CameraManager.camera is { camera: { } managed } node && node.gameObject.activeInHierarchy)
            return WorldView.Pose(managed.transform.LocalToWorld, managed.fieldOfView, managed.nearClipPlane, managed.farClipPlane);
        if (scan.FirstCamera is { } first)
            return WorldView.Pose(scan.FirstCameraWorld, first.fieldOfView, first.nearClipPlane, first.farClipPlane);
        return WorldView.Pose(DefaultCameraWorld, DefaultLens.fieldOfView, DefaultLens.nearClipPlane, DefaultLens.farClipPlane);
    }

    /// <summary>The window row of the horizon: a point on the ground far ahead of the camera.</summary>
    private static float HorizonRow(in CameraPose pose, int width, int height)
    {
        // The pose is in raylib's space; mirroring back gives our axes.
        var eye = WorldView.ToRaylib(pose.Position);
        var ahead = WorldView.ToRaylib(pose.Target) - eye;
        var flat = new Vector3(ahead.X, 0f, ahead.Z);
        flat = flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
        var far = eye + flat * (pose.Far * 0.95f);
        return WorldView.ToScreen(far with { Y = 0f }, pose, width, height)?.Y ?? height * 0.4f;
    }

    /// <summary>Objects this far past the far plane or behind the camera may still reach into view (a road piece's far end).</summary>
    private const float MeshReach = 30f;
    private const float SpriteReach = 5f;

    private Vector3 eye;
    private Vector3 forward;
    private float far;

    private void Aim(in CameraPose pose)
    {
        eye = WorldView.ToRaylib(pose.Position);
        forward = Vector3.Normalize(WorldView.ToRaylib(pose.Target) - eye);
        far = pose.Far;
    }

    /// <summary>Whether something at this world point, reaching this far around it, can be in front of the camera and within its range.</summary>
    private bool InRange(Vector3 position, float reach)
    {
        var ahead = Vector3.Dot(position - eye, forward);
        return ahead > -reach && ahead < far + reach;
    }

    /// <summary>The meshes in reach; without <paramref name="scenery"/> only the cars.</summary>
    private void DrawMeshes(bool scenery)
    {
        foreach (var item in scan.Meshes)
        {
            if (!InRange(item.World.Translation, MeshReach)) continue;
            var name = item.Mesh.name;
            if (!scenery && name != WorldArt.CarBody) continue;
            pen.Place(RoadPieces.Draws(name) ? RoadPieces.Anchor(name, item.Mesh.size) * item.World : item.World);
            if (RoadPieces.Draws(name)) RoadPieces.Draw(pen, name, item.Mesh.size, item.Material, item.Seed);
            else if (name == WorldArt.CarBody) CarBody.Draw(pen, item.Mesh.size, item.Material);
        }
    }

    private void DrawSprites()
    {
        var time = Time.time;
        foreach (var item in scan.Sprites)
        {
            var name = item.Renderer.sprite!.name;
            if (!spriteLooks.Draws(name) || !InRange(item.World.Translation, SpriteReach)) continue;
            pen.Place(NoteStance.Stands(name) ? NoteStance.Pose(item.World, item.Renderer.size.Y, item.World.Translation.Z + eye.Z) : item.World);
            spriteLooks.Draw(pen, item.Renderer, time);
        }
    }

    public void Unload()
    {
        atlas.Unload();
        labels.Unload();
    }
}
