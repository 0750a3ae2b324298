using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Content.Materials;

/// <summary>
/// The shared materials of one game scene. Most geometry is coloured per vertex and drawn with a white material,
/// so the city batches into few meshes; a material of its own is kept where the game recolours it (the car paint)
/// or where it glows. Made fresh for every scene build: the paint is changed at run time.
/// </summary>
public sealed class GamePalette
{
    /// <summary>The car body; its colour is the paint the shop sells.</summary>
    public Material Car01 { get; } = new("car01mat", PaletteColors.CarPaint);

    /// <summary>Lit, vertex-coloured surfaces: the city, the garage, car trim.</summary>
    public Material World { get; } = new("world", Color4.White);

    /// <summary>Self-lit, vertex-coloured surfaces: lamps, signs, lit windows, car lights.</summary>
    public Material Glow { get; } = new("glow", Color4.White) { Emission = 1f };

    /// <summary>Glass of the car and the shop fronts: dark, slightly blue.</summary>
    public Material Glass { get; } = new("glass", new Color4(0.22f, 0.3f, 0.38f));

    public Material Tyre { get; } = new("tyre", new Color4(0.09f, 0.09f, 0.1f));

    /// <summary>The roof siren's lenses, red and blue from the vertex colours; only faintly self-lit, so its flashing lamps stand out.</summary>
    public Material Siren { get; } = new("siren", Color4.White) { Emission = 0.15f };

    /// <summary>Smoke and flames of the wrecked car.</summary>
    public Material Fire { get; } = new("fire", Color4.White) { Emission = 0.8f };
}
