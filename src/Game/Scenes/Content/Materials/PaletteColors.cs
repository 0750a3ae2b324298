/*
 * Holds the fixed colours that the scene builders write into mesh vertices, where a white material
 * such as GamePalette.World lets them show unchanged. Builders also scale or blend them on the
 * spot for shades, so changing one entry shifts the derived tones as well. Several entries serve
 * things their names do not suggest, so search for uses before retuning one. The fields are
 * readonly and the facade list is immutable, which keeps one scene from recolouring another.
 */
using System.Collections.Immutable;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Content.Materials;

/// <summary>The named colours of the game's look: a warm late-afternoon town.</summary>
public static class PaletteColors
{
    /// <summary>
    /// Starting colour of the GamePalette.Car01 material; repainting changes that material and
    /// leaves this value alone.
    /// </summary>
    public static readonly Color4 CarPaint = new(0.2f, 0.2f, 0.2f);

    public static readonly Color4 Asphalt = Color4.FromBytes(62, 64, 70);
    public static readonly Color4 LaneMark = Color4.FromBytes(236, 226, 190);
    public static readonly Color4 LaneMarkYellow = Color4.FromBytes(236, 188, 60);
    public static readonly Color4 Pavement = Color4.FromBytes(170, 162, 150);
    public static readonly Color4 Kerb = Color4.FromBytes(196, 192, 182);
    public static readonly Color4 Grass = Color4.FromBytes(96, 142, 70);
    public static readonly Color4 GrassDark = Color4.FromBytes(78, 122, 58);
    public static readonly Color4 Path = Color4.FromBytes(196, 172, 128);
    public static readonly Color4 Plaza = Color4.FromBytes(188, 176, 156);
    public static readonly Color4 PlazaTile = Color4.FromBytes(166, 150, 128);

    /// <summary>
    /// Bench wood is this colour times 1.25, so the two change together.
    /// </summary>
    public static readonly Color4 Trunk = Color4.FromBytes(110, 78, 52);
    public static readonly Color4 Leaves = Color4.FromBytes(70, 128, 58);
    /// <summary>
    /// Far end of the blend in StreetProps.Tree: a tint of 0.5 lands halfway from Leaves, and 1
    /// would be this colour.
    /// </summary>
    public static readonly Color4 LeavesLight = Color4.FromBytes(104, 156, 66);
    /// <summary>
    /// Replaces the green blend when a tree's tint is below 0.15, roughly one tree in seven.
    /// </summary>
    public static readonly Color4 LeavesAutumn = Color4.FromBytes(196, 132, 52);

    public static readonly Color4 Metal = Color4.FromBytes(88, 92, 100);
    public static readonly Color4 MetalLight = Color4.FromBytes(160, 164, 170);
    public static readonly Color4 LampLight = Color4.FromBytes(255, 226, 150);
    public static readonly Color4 Window = Color4.FromBytes(52, 70, 92);
    /// <summary>
    /// The colour does not shine by itself; the station's shop puts it in the mesh drawn with the
    /// Glow material, while Window goes in the lit one.
    /// </summary>
    public static readonly Color4 WindowLit = Color4.FromBytes(255, 214, 140);
    public static readonly Color4 Roof = Color4.FromBytes(84, 80, 78);
    public static readonly Color4 Concrete = Color4.FromBytes(150, 150, 146);
    /// <summary>
    /// Also the hydrants' colour, darkened to 0.85 for their side outlets.
    /// </summary>
    public static readonly Color4 Barrier = Color4.FromBytes(214, 70, 50);
    public static readonly Color4 BarrierWhite = Color4.FromBytes(236, 236, 230);

    /// <summary>Facade colours, picked per building.</summary>
    public static readonly ImmutableArray<Color4> Facades =
    [
        Color4.FromBytes(214, 168, 120),
        Color4.FromBytes(196, 110, 82),
        Color4.FromBytes(226, 206, 160),
        Color4.FromBytes(150, 170, 178),
        Color4.FromBytes(178, 132, 150),
        Color4.FromBytes(232, 222, 206),
        Color4.FromBytes(132, 150, 120),
        Color4.FromBytes(204, 150, 84),
        Color4.FromBytes(160, 120, 96),
        Color4.FromBytes(118, 132, 158),
    ];

    public static readonly Color4 StationRed = Color4.FromBytes(210, 44, 38);
    public static readonly Color4 StationWhite = Color4.FromBytes(242, 240, 234);
    public static readonly Color4 StationYellow = Color4.FromBytes(250, 200, 40);

    public static readonly Color4 GarageFloor = Color4.FromBytes(118, 120, 126);
    /// <summary>
    /// Same numbers as RimSport but a separate field, so changing one leaves the other as it is.
    /// </summary>
    public static readonly Color4 GarageFloorLine = Color4.FromBytes(236, 190, 40);
    public static readonly Color4 GarageWall = Color4.FromBytes(176, 180, 188);
    public static readonly Color4 GarageWallDark = Color4.FromBytes(72, 78, 88);
    public static readonly Color4 GarageAccent = Color4.FromBytes(230, 96, 40);

    public static readonly Color4 CarTrim = Color4.FromBytes(36, 36, 40);
    public static readonly Color4 Chrome = Color4.FromBytes(196, 200, 206);
    public static readonly Color4 HeadLight = Color4.FromBytes(255, 250, 220);
    public static readonly Color4 TailLight = Color4.FromBytes(230, 30, 30);
    /// <summary>
    /// Traffic cones use this orange too, for both the base and the body.
    /// </summary>
    public static readonly Color4 Indicator = Color4.FromBytes(255, 160, 30);
    public static readonly Color4 SirenRed = Color4.FromBytes(255, 40, 40);
    public static readonly Color4 SirenBlue = Color4.FromBytes(40, 110, 255);
    public static readonly Color4 Rim = Color4.FromBytes(180, 184, 190);
    public static readonly Color4 RimSport = Color4.FromBytes(236, 190, 40);
    public static readonly Color4 RimOffroad = Color4.FromBytes(40, 42, 46);
    /// <summary>
    /// Separate from the GamePalette.Tyre material, which sets its own near-black; a change here
    /// does not reach it.
    /// </summary>
    public static readonly Color4 Tyre = Color4.FromBytes(26, 26, 28);
}
