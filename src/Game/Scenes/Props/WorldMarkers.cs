using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Props;
using Overrun.Game.Scenes;

namespace Overrun.Game.Scenes.Props;

/// <summary>
/// A floating marker over a place the player should find: a spinning gem (<see cref="Miss_check_rotate"/>) with
/// a sign above it that always faces the camera (<see cref="ico_lookrotation"/>): a green cross on white for the
/// service station, a white lifting arrow on blue for the evacuation point. Self-lit and never culled early, so it
/// reads from across the town; it shrinks away as the camera arrives under it (<see cref="MarkerArrival"/>).
/// </summary>
public static class WorldMarkers
{
    /// <summary>How far the icon floats over the gem.</summary>
    public const float IconAbove = 2.6f;

    private static readonly Color4 RepairColor = new(0.2f, 0.85f, 0.35f);
    private static readonly Color4 EvacuationColor = new(0.2f, 0.55f, 1f);

    /// <summary>Builds the marker with its gem at <paramref name="gemAt"/> and the icon over it facing <paramref name="camera"/>.</summary>
    public static WorldMarker Build(Scene scene, Vector3 gemAt, MarkerKind kind, SceneObject? camera)
    {
        string name = kind == MarkerKind.Repair ? "marker_repair" : "marker_evacuation";
        Color4 color = kind == MarkerKind.Repair ? RepairColor : EvacuationColor;
        var material = new Material(name, Color4.White) { Unlit = true };

        SceneObject gem = scene.Create(name);
        gem.Layer = Layers.Default;
        gem.LocalPosition = gemAt;
        gem.AddComponent(new MeshRenderer(Gem(color, name), material));
        var spin = gem.AddComponent(new Miss_check_rotate());
        gem.AddComponent(Arrival(kind, camera));

        SceneObject icon = scene.Create(name + "_icon");
        icon.Layer = Layers.Default;
        icon.LocalPosition = gemAt + new Vector3(0f, IconAbove, 0f);
        icon.AddComponent(new MeshRenderer(Icon(kind, color, name + "_icon"), material));
        var look = icon.AddComponent(new ico_lookrotation { target = camera });
        icon.AddComponent(Arrival(kind, camera));
        return new WorldMarker(spin, look);
    }

    /// <summary>
    /// The evacuation gem hangs low over the spot the car is put down on, so it goes well before the camera gets
    /// there; the station's, high over its canopy, stays to guide the driver in and goes only under the canopy.
    /// </summary>
    private static MarkerArrival Arrival(MarkerKind kind, SceneObject? camera) => kind == MarkerKind.Repair
        ? new MarkerArrival { Camera = camera, FullFrom = 12f, GoneWithin = 6f }
        : new MarkerArrival { Camera = camera, FullFrom = 32f, GoneWithin = 14f };

    /// <summary>Two cones base to base, the lower one pointing at the spot, with a lighter band round the middle.</summary>
    private static Mesh Gem(Color4 color, string name)
    {
        var m = new MeshBuilder();
        m.AddFrustum(new Vector3(0f, -0.75f, 0f), 0f, 1f, 1.5f, 6, color * 0.8f);
        m.AddFrustum(new Vector3(0f, 0.35f, 0f), 1f, 0.35f, 0.7f, 6, color);
        m.AddCylinder(new Vector3(0f, 0f, 0f), 1.04f, 0.12f, 6, Color4.Lerp(color, Color4.White, 0.6f));
        return m.ToMesh(name);
    }

    /// <summary>A square plate facing +Z (the icon's forward, turned to the camera) with its symbol in front.</summary>
    private static Mesh Icon(MarkerKind kind, Color4 color, string name)
    {
        var m = new MeshBuilder();
        const float Face = 0.07f;
        if (kind == MarkerKind.Repair)
        {
            m.AddBox(Vector3.Zero, new Vector3(2.2f, 2.2f, 0.1f), FaceColors.FrontBack(Color4.White, color, color));
            m.AddBox(new Vector3(0f, 0f, Face), new Vector3(1.5f, 0.46f, 0.04f), color);
            m.AddBox(new Vector3(0f, 0f, Face), new Vector3(0.46f, 1.5f, 0.04f), color);
        }
        else
        {
            m.AddBox(Vector3.Zero, new Vector3(2.2f, 2.2f, 0.1f), FaceColors.FrontBack(color, Color4.White, Color4.White));
            // An arrow up out of a bar: the car lifted away to safety.
            m.AddBox(new Vector3(0f, -0.1f, Face), new Vector3(0.36f, 1.1f, 0.04f), Color4.White);
            m.Push(new Vector3(0f, 0.45f, Face), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f));
            m.AddCylinder(Vector3.Zero, 0.62f, 0.04f, 3, Color4.White);
            m.Pop();
            m.AddBox(new Vector3(0f, -0.78f, Face), new Vector3(1.4f, 0.2f, 0.04f), Color4.White);
        }
        return m.ToMesh(name);
    }
}
