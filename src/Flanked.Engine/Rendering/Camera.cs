using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// Looks at the scene from its object's transform, along the object's forward axis (+Z), with the object's
/// +X to the right of the screen and +Y up. A camera at z = -10 with no rotation therefore sees the plane
/// z = 0 the way a 2D scene is laid out. Screen positions are virtual pixels of
/// <see cref="EngineRuntime.ScreenWidth"/> x <see cref="EngineRuntime.ScreenHeight"/> (origin top left, y down);
/// depth is the distance in front of the camera along its forward axis. The object's scale is ignored.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Name of the object <see cref="Main"/> prefers.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>Tag of the object <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Parallel projection when true (the default, for 2D); perspective when false.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _orthographicSize = value;
        }
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera; between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, 180f);
            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clip plane; must be positive.</summary>
    public float Near
    {
        get => _near;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _near = value;
        }
    }

    /// <summary>Distance of the far clip plane; a value at or below <see cref="Near"/> is treated as just beyond it.</summary>
    public float Far
    {
        get => _far;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _far = value;
        }
    }

    /// <summary>What the camera clears the screen to before drawing.</summary>
    public Rgba Background { get; set; } = new(49, 77, 121);

    /// <summary>When false the camera draws over what cameras of lower <see cref="Depth"/> drew, without clearing.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw in ascending depth; the later ones draw on top.</summary>
    public int Depth { get; set; }

    /// <summary>Bit set of object layers this camera draws (<c>1 &lt;&lt; GameObject.Layer</c>).</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>Width of the screen the camera draws to, in virtual pixels.</summary>
    public int PixelWidth => Runtime.ScreenWidth;

    /// <summary>Height of the screen the camera draws to, in virtual pixels.</summary>
    public int PixelHeight => Runtime.ScreenHeight;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Moves what the camera shows without moving the camera (a screen shake): the view is taken from the
    /// camera's position plus this offset, while the transform stays where the game put it.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>
    /// Moves what the camera shows to compose a screen (a menu that frames a figure beside its panels), kept apart
    /// from <see cref="ViewOffset"/> so a shake never undoes it. Screen and world conversions follow it.
    /// </summary>
    public Vector3 FramingOffset { get; set; }

    /// <summary>World to view space: x right, y up, z the depth in front of the camera (row-vector convention).</summary>
    public Matrix4x4 WorldToView =>
        Matrix4x4.CreateTranslation(-(Transform.Position + ViewOffset + FramingOffset)) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// View to clip space as OpenGL expects it: x and y in [-w, w] across the screen, z in [-w, w] from
    /// <see cref="Near"/> to <see cref="Far"/> (row-vector convention).
    /// </summary>
    public Matrix4x4 Projection
    {
        get
        {
            var near = _near;
            var far = MathF.Max(_far, near + 0.001f);
            if (Orthographic)
            {
                return new Matrix4x4(
                    1f / (_orthographicSize * Aspect), 0, 0, 0,
                    0, 1f / _orthographicSize, 0, 0,
                    0, 0, 2f / (far - near), 0,
                    0, 0, -(far + near) / (far - near), 1);
            }
            var f = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / (far - near), 1,
                0, 0, -2f * far * near / (far - near), 0);
        }
    }

    /// <summary>World to clip space, <see cref="WorldToView"/> then <see cref="Projection"/>.</summary>
    public Matrix4x4 WorldToClip => WorldToView * Projection;

    /// <summary>Distance of a world point in front of the camera; negative behind it.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Transform.Position, Transform.Forward);

    /// <summary>
    /// The virtual-pixel position where a world point appears. A point behind a perspective camera has no
    /// screen position; check <see cref="DepthOf"/> first when that can happen.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), WorldToClip);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return NdcToScreen(new Vector2(clip.X / w, clip.Y / w));
    }

    /// <summary>The world point at virtual pixel <paramref name="pixel"/>, <paramref name="depth"/> in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel, float depth) =>
        NdcToWorld(new Vector2(pixel.X / PixelWidth * 2f - 1f, 1f - pixel.Y / PixelHeight * 2f), depth);

    /// <summary>
    /// The world point at a viewport position, <paramref name="depth"/> in front of the camera. Viewport
    /// positions run from (0, 0) at the bottom left of the screen to (1, 1) at the top right.
    /// </summary>
    public Vector3 ViewportToWorld(Vector2 viewport, float depth = 0f) =>
        NdcToWorld(new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f), depth);

    /// <summary>
    /// The world rectangle the camera shows at <paramref name="depth"/>, as bounds with zero size along the
    /// view axis when the camera is not rotated. For an orthographic camera the size does not depend on depth.
    /// </summary>
    public Bounds VisibleRectAt(float depth)
    {
        var a = NdcToWorld(new Vector2(-1f, -1f), depth);
        var b = NdcToWorld(new Vector2(1f, -1f), depth);
        var c = NdcToWorld(new Vector2(1f, 1f), depth);
        var d = NdcToWorld(new Vector2(-1f, 1f), depth);
        return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
    }

    /// <summary>The rectangle an orthographic camera shows, at the near plane.</summary>
    public Bounds VisibleRect => VisibleRectAt(_near);

    /// <summary>World units per virtual pixel at <paramref name="depth"/> (for sizing world text and lines in pixels).</summary>
    public float WorldUnitsPerPixel(float depth) =>
        (Orthographic ? 2f * _orthographicSize : 2f * MathF.Max(depth, 0f) * MathF.Tan(_fieldOfView * MathF.PI / 360f)) / PixelHeight;

    private Vector2 NdcToScreen(Vector2 ndc) => new((ndc.X + 1f) * 0.5f * PixelWidth, (1f - ndc.Y) * 0.5f * PixelHeight);

    private Vector3 NdcToWorld(Vector2 ndc, float depth)
    {
        float halfHeight = Orthographic ? _orthographicSize : depth * MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var view = new Vector3(ndc.X * halfHeight * Aspect, ndc.Y * halfHeight, depth);
        return Transform.Position + FramingOffset + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>
    /// The camera a scene is seen through: the first enabled camera, in creation order, on an active object
    /// named <see cref="MainCameraName"/> or tagged <see cref="MainCameraTag"/>; otherwise the first enabled
    /// camera of the scene; null when there is none.
    /// </summary>
    public static Camera? Main(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Over the scene's cameras, not its objects: the named or tagged object that comes first decides, by its
        // own first camera; objects are listed in creation order.
        var cameras = scene.Cameras;
        Camera? named = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var go = camera.GameObject;
            if (named != null && go.CreationIndex >= named.GameObject.CreationIndex) continue;
            if (go.IsDestroyed || (go.Name != MainCameraName && go.Tag != MainCameraTag)) continue;
            if (camera.IsActiveAndEnabled && go.GetComponent<Camera>() == camera) named = camera;
        }
        if (named != null) return named;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsActiveAndEnabled) return cameras[i];
        }
        return null;
    }

    /// <summary>
    /// The main camera for a component that keeps it between frames: <paramref name="kept"/> while it can still show
    /// the scene (enabled, on an active object, not removed), else the scene's main camera now, kept from then on.
    /// </summary>
    public static Camera? Main(Scene scene, ref Camera? kept) =>
        kept = kept is { IsActiveAndEnabled: true } ? kept : Main(scene);
}
