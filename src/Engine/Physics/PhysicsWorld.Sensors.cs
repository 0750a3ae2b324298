using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Overrun.Engine.Physics.Internal;

namespace Overrun.Engine.Physics;

// Sensors: sphere triggers on sensor layers, kept out of Jitter and tested each step against the moving solid
// colliders they sense.
public sealed partial class PhysicsWorld
{
    /// <summary>Side of a cell of the grid the sensors are sorted into, units.</summary>
    private const float SensorCellSize = 64f;

    private readonly List<SphereCollider> _sensors = new();
    private readonly Dictionary<long, List<SphereCollider>> _sensorCells = new();
    private readonly Stack<List<SphereCollider>> _freeCells = new();
    private readonly List<SphereCollider> _movedSensors = new(PairRoom);
    private uint _sensorLayers;
    // The largest sensor radius seen: how far round a collider to look for sensors. It never shrinks.
    private float _largestSensor;

    /// <summary>
    /// Makes sphere trigger volumes on <paramref name="layer"/> sensors: they stay out of the physics engine's broad
    /// phase (where a large volume would slow every query and every pair search near it), and each step they are
    /// tested against the moving solid colliders of the layers they collide with. They report enter and exit as any
    /// trigger does, to their own object's behaviours. Meant for large volumes that sense a few bodies: a zombie's
    /// notice of the car, its activation. A sensor does not move a body: a static, a mover's or a rigid body's.
    /// </summary>
    public void SetSensorLayer(int layer, bool sensor)
    {
        if ((uint)layer > 31) return;
        uint before = _sensorLayers;
        _sensorLayers = sensor ? _sensorLayers | 1u << layer : _sensorLayers & ~(1u << layer);
        if (before == _sensorLayers) return;
        // Volumes made before the switch move over to the other kind.
        var existing = new List<Collider>(_sensors);
        for (int i = 0; i < _bodies.Count; i++) existing.AddRange(_bodies[i].Colliders);
        foreach (Collider c in existing) RefreshKind(c);
    }

    /// <summary>
    /// Makes room ahead for sensors anywhere over the ground from <paramref name="min"/> to <paramref name="max"/> (x, z):
    /// sensors spreading over a map then never allocate as they reach parts of it where none has been.
    /// </summary>
    public void ReserveSensorArea(Vector2 min, Vector2 max)
    {
        if (!(max.X >= min.X) || !(max.Y >= min.Y) || !float.IsFinite(max.X - min.X) || !float.IsFinite(max.Y - min.Y)) return;
        long cells = (long)(MathF.Floor(max.X / SensorCellSize) - MathF.Floor(min.X / SensorCellSize) + 1f)
            * (long)(MathF.Floor(max.Y / SensorCellSize) - MathF.Floor(min.Y / SensorCellSize) + 1f);
        cells = Math.Min(cells, MostReservedCells);
        _sensorCells.EnsureCapacity((int)cells);
        for (long i = _freeCells.Count + _sensorCells.Count; i < cells; i++) _freeCells.Push(new List<SphereCollider>(CellRoom));
    }

    // A map far bigger than any town is not made room for.
    private const int MostReservedCells = 4096;

    public bool IsSensorLayer(int layer) => (uint)layer <= 31 && (_sensorLayers & 1u << layer) != 0;

    /// <summary>Sensors in the world.</summary>
    public int SensorCount => _sensors.Count;

    private bool ShouldSense(Collider c) => c is SphereCollider { IsTrigger: true } && IsSensorLayer(c.Layer);

    /// <summary>A collider whose settings changed may have become a sensor, or stopped being one.</summary>
    private void RefreshKind(Collider c)
    {
        bool isSensor = c is SphereCollider { SensorIndex: >= 0 };
        if (isSensor == ShouldSense(c)) return;
        ColliderDetached(c);
        ColliderAttached(c);
    }

    private void SensorAttached(SphereCollider sensor)
    {
        if (sensor.SensorIndex >= 0) return;
        sensor.SensorIndex = _sensors.Count;
        _sensors.Add(sensor);
        sensor.Owner.SensorCount++;
        sensor.SensorDirty = false;
        Place(sensor);
        AddToCell(sensor, CellOf(sensor.SensorCentre));
    }

    private void SensorDetached(SphereCollider sensor)
    {
        int i = sensor.SensorIndex;
        if (i < 0) return;
        RemoveFromCell(sensor);
        sensor.Owner.SensorCount--;
        int last = _sensors.Count - 1;
        _sensors[i] = _sensors[last];
        _sensors[i].SensorIndex = i;
        _sensors.RemoveAt(last);
        sensor.SensorIndex = -1;
        ForgetPairsOf(sensor);
    }

    private static Vector3 SensorCentre(SphereCollider s) => Vector3.Transform(s.Center, s.Owner.LocalToWorld);

    private static float RadiusOf(SphereCollider s)
    {
        Vector3 scale = JitterMath.LossyScale(s.Owner.LocalToWorld);
        return s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    /// <summary>Where the sensor is and how big, worked out again only when its object has moved.</summary>
    private void Place(SphereCollider s)
    {
        s.SensorCentre = SensorCentre(s);
        s.SensorRadius = RadiusOf(s);
        _largestSensor = MathF.Max(_largestSensor, s.SensorRadius);
    }

    private static long CellOf(Vector3 p)
    {
        long x = (long)MathF.Floor(p.X / SensorCellSize), z = (long)MathF.Floor(p.Z / SensorCellSize);
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }

    private const int CellRoom = 32;

    private void AddToCell(SphereCollider sensor, long cell)
    {
        if (!_sensorCells.TryGetValue(cell, out var list))
        {
            // Lists of cells that emptied are used again, with room for a crowd: sensors wandering into new cells allocate nothing.
            list = _freeCells.Count > 0 ? _freeCells.Pop() : new List<SphereCollider>(CellRoom);
            _sensorCells.Add(cell, list);
        }
        sensor.SensorCell = cell;
        sensor.SensorSlot = list.Count;
        list.Add(sensor);
    }

    private void RemoveFromCell(SphereCollider sensor)
    {
        var list = _sensorCells[sensor.SensorCell];
        int slot = sensor.SensorSlot, last = list.Count - 1;
        list[slot] = list[last];
        list[slot].SensorSlot = slot;
        list.RemoveAt(last);
        if (list.Count > 0) return;
        _sensorCells.Remove(sensor.SensorCell);
        _freeCells.Push(list);
    }

    /// <summary>An object with sensors on it (or an ancestor of one) moved: they are placed again before the next test.</summary>
    internal void SensorsMoved(Core.SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SphereCollider { SensorIndex: >= 0 } s) MarkMoved(s);
    }

    private void MarkMoved(SphereCollider s)
    {
        if (s.SensorDirty) return;
        s.SensorDirty = true;
        _movedSensors.Add(s);
    }

    /// <summary>After the step: sensors that moved change cell, then every moving solid collider finds the sensors it is in.</summary>
    private void SenseOverlaps()
    {
        if (_sensors.Count == 0) return;
        for (int i = 0; i < _movedSensors.Count; i++)
        {
            SphereCollider s = _movedSensors[i];
            if (s.SensorIndex < 0 || !s.SensorDirty) continue;
            s.SensorDirty = false;
            Place(s);
            long cell = CellOf(s.SensorCentre);
            if (cell == s.SensorCell) continue;
            RemoveFromCell(s);
            AddToCell(s, cell);
        }
        _movedSensors.Clear();
        for (int b = 0; b < _bodies.Count; b++)
        {
            PhysicsBody body = _bodies[b];
            if (!body.Moves) continue;
            var colliders = body.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                Collider sensed = colliders[c];
                if (sensed.IsTrigger || sensed.Shapes.Count == 0 || (_layerMasks[sensed.Layer] & _sensorLayers) == 0) continue;
                SenseAround(sensed);
            }
        }
    }

    private void SenseAround(Collider sensed)
    {
        JBoundingBox box = sensed.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < sensed.Shapes.Count; i++) JBoundingBox.CreateMerged(box, sensed.Shapes[i].WorldBoundingBox, out box);
        Vector3 min = JitterMath.ToN(box.Min), max = JitterMath.ToN(box.Max);
        long x0 = (long)MathF.Floor((min.X - _largestSensor) / SensorCellSize), x1 = (long)MathF.Floor((max.X + _largestSensor) / SensorCellSize);
        long z0 = (long)MathF.Floor((min.Z - _largestSensor) / SensorCellSize), z1 = (long)MathF.Floor((max.Z + _largestSensor) / SensorCellSize);
        for (long x = x0; x <= x1; x++)
            for (long z = z0; z <= z1; z++)
            {
                if (!_sensorCells.TryGetValue((x << 32) ^ (z & 0xFFFFFFFFL), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    SphereCollider s = list[i];
                    if (!GetLayerCollision(s.Layer, sensed.Layer) || !Overlaps(s, sensed, min, max)) continue;
                    RecordOverlap(s, sensed, soft: false);
                }
            }
    }

    /// <summary>Sphere against the collider: by its bounds where they settle it, else exactly, shape by shape.</summary>
    private static bool Overlaps(SphereCollider s, Collider sensed, Vector3 min, Vector3 max)
    {
        Vector3 c = s.SensorCentre;
        float r = s.SensorRadius;
        Vector3 nearest = Vector3.Clamp(c, min, max);
        if (Vector3.DistanceSquared(nearest, c) > r * r) return false;
        Vector3 farthest = new(MathF.Abs(c.X - min.X) > MathF.Abs(c.X - max.X) ? min.X : max.X,
            MathF.Abs(c.Y - min.Y) > MathF.Abs(c.Y - max.Y) ? min.Y : max.Y,
            MathF.Abs(c.Z - min.Z) > MathF.Abs(c.Z - max.Z) ? min.Z : max.Z);
        if (Vector3.DistanceSquared(farthest, c) <= r * r) return true;
        var sphere = SupportPrimitives.CreateSphere(r);
        JQuaternion identity = JQuaternion.Identity;
        JVector centre = JitterMath.ToJ(c);
        for (int i = 0; i < sensed.Shapes.Count; i++)
        {
            var shape = sensed.Shapes[i];
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, centre, body.Position)) return true;
        }
        return false;
    }
}
