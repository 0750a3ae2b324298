namespace Overrun.Engine.Rendering.Meshes;

/// <summary>One colour per side of a box, named by the axis each side faces.</summary>
public readonly record struct FaceColors(Color4 PosX, Color4 NegX, Color4 PosY, Color4 NegY, Color4 PosZ, Color4 NegZ)
{
    public static FaceColors All(Color4 c) => new(c, c, c, c, c, c);

    /// <summary>A top of its own and the same colour on the other five sides.</summary>
    public static FaceColors Top(Color4 top, Color4 rest) => new(rest, rest, top, rest, rest, rest);

    /// <summary>Front (+Z) and back (−Z) faces apart from the rest (car bumpers, lights).</summary>
    public static FaceColors FrontBack(Color4 front, Color4 back, Color4 rest) => new(rest, rest, rest, rest, front, back);
}
