namespace Overrun.Engine.Rendering;

/// <summary>A surface colour shared by every renderer that uses it: recolouring the material recolours them all.</summary>
public sealed class Material
{
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color4 Color { get; set; }

    /// <summary>Light the surface gives off by itself (lamps, signs, the siren), 0 for none.</summary>
    public float Emission { get; set; }

    /// <summary>Drawn without lighting or fog (UI-like world markers).</summary>
    public bool Unlit { get; set; }
}
