using System.Numerics;

namespace Overrun.Engine.Rendering.Culling;

/// <summary>
/// Where a camera stands and how it projects, for one frame. Camera space: +X right, +Y up, +Z forward.
/// Matrices are row-vector (System.Numerics); the projection gives OpenGL clip space (z from −w to w).
/// </summary>
public readonly struct CameraView
{
    private CameraView(Vector3 position, Vector3 forward, in Matrix4x4 view, in Matrix4x4 projection, float far)
    {
        Position = position;
        Forward = forward;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Frustum = new ViewFrustum(ViewProjection);
        FarPlane = far;
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public ViewFrustum Frustum { get; }

    public float FarPlane { get; }

    /// <summary>The view of <paramref name="camera"/> from its object's world pose, for a screen of <paramref name="aspect"/> (width / height).</summary>
    public static CameraView For(Camera camera, float aspect)
    {
        var obj = camera.Owner;
        return Create(obj.Position, obj.Rotation, camera.FieldOfView, aspect, camera.NearPlane, camera.ViewDistance);
    }

    /// <summary>A view from a pose; bad numbers (zero aspect, near ≥ far, odd field of view) are clamped to sane ones.</summary>
    public static CameraView Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = 1f;
        if (!float.IsFinite(near) || near <= 0f) near = 0.01f;
        if (!float.IsFinite(far) || far <= near) far = near + 1f;
        float fov = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, 1f, 179f) : 60f;

        rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        Matrix4x4 view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

        float sy = 1f / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float sx = sy / aspect;
        var projection = new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        return new CameraView(position, Vector3.Transform(Vector3.UnitZ, rotation), view, projection, far);
    }

    /// <summary>Screen pixel (origin top left) of a world point, or false when it is behind the camera.</summary>
    public bool TryProject(Vector3 world, int width, int height, out Vector2 pixel)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-6f)
        {
            pixel = default;
            return false;
        }
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        pixel = new Vector2((nx * 0.5f + 0.5f) * width, (0.5f - ny * 0.5f) * height);
        return true;
    }
}
