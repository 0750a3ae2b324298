using System.Numerics;
using Overrun.Engine.Mathematics;

namespace Overrun.Engine.Core;

public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world matrix as last made: from which pose of this object and which world matrix of which parent.
    private Matrix4x4 _world;
    private int _poseStamp;
    private int _worldPoseStamp = -1;
    private int _worldStamp;
    private SceneObject? _worldParent;
    private int _worldParentStamp;

    /// <summary>Bumped whenever the local or an ancestor's transform is set; physics uses it to tell a teleport from its own motion.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkTransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkTransformChanged(); }
    }

    /// <summary>Local scale; the health bar and the screen panels scale through it.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>World position, through every parent's position, rotation and scale.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) LocalPosition = value;
            else if (Matrix4x4.Invert(Parent.LocalToWorld, out var inv)) LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World +Z of the object.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World +X of the object.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World +Y of the object.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale, then rotation, then position, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Kept from the last time it was asked for while neither this pose nor the parent's world matrix changed:
            // a figure's parts are asked for theirs many times a frame (drawing, culling, shadows, sensors).
            SceneObject? parent = Parent;
            if (parent is null)
            {
                if (_worldPoseStamp == _poseStamp && _worldParent is null) return _world;
                _world = LocalMatrix();
                _worldParent = null;
            }
            else
            {
                Matrix4x4 parentWorld = parent.LocalToWorld;
                if (_worldPoseStamp == _poseStamp && ReferenceEquals(_worldParent, parent) && _worldParentStamp == parent._worldStamp) return _world;
                _world = LocalMatrix() * parentWorld;
                _worldParent = parent;
                _worldParentStamp = parent._worldStamp;
            }
            _worldPoseStamp = _poseStamp;
            _worldStamp++;
            return _world;
        }
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so its forward points at <paramref name="worldPoint"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Sets the local pose without counting it as a teleport (physics writing back its own result).</summary>
    internal void SetLocalPoseFromSimulation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation;
        _poseStamp++;
    }

    private void MarkTransformChanged()
    {
        TransformVersion++;
        _poseStamp++;
        if (SensorCount > 0) Scene?.Game.Physics.SensorsMoved(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkTransformChanged();
    }
}
