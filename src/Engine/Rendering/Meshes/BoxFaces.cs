namespace Overrun.Engine.Rendering.Meshes;

/// <summary>Which sides of a box to make: a box standing on the ground or set into a wall needs no face nobody sees.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PosX = 1,
    NegX = 2,
    PosY = 4,
    NegY = 8,
    PosZ = 16,
    NegZ = 32,

    /// <summary>The four upright sides: a band round a wall, a strip set into it.</summary>
    Sides = PosX | NegX | PosZ | NegZ,

    /// <summary>All but the underside: a box standing on something.</summary>
    NoBottom = Sides | PosY,

    All = NoBottom | NegY,
}
