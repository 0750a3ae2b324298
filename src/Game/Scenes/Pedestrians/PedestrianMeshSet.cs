using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// The meshes of one outfit: the body (pelvis to hair), one arm and one leg, each in its joint's space, and the
/// plainer body drawn in its place beyond <see cref="PedestrianFigure.DetailDistance"/>.
/// </summary>
public sealed record PedestrianMeshSet(Mesh Body, Mesh Arm, Mesh Leg, Mesh FarBody);
