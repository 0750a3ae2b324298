/*
 * Holds the fixed palette and table of outfits from which the town's people are made.
 * PedestrianScene walks the table in order, has PedestrianFigure build one mesh set per entry and
 * makes one template from it. PedestrianCrowd then picks a template for each person by a hashed
 * index over the template count, so adding, removing or reordering entries changes who wears what.
 */
using System.Collections.Immutable;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>The town's people: bright shirts and dresses, so they read at a glance against grey pavements.</summary>
public static class PedestrianOutfits
{
    /// <summary>
    /// Colours the head, neck and forearms, and the legs too under a skirt; the hands take it times
    /// 0.94.
    /// </summary>
    private static readonly Color4 SkinLight = Color4.FromBytes(236, 196, 164);
    private static readonly Color4 SkinTan = Color4.FromBytes(204, 150, 108);
    private static readonly Color4 SkinDark = Color4.FromBytes(128, 86, 58);
    private static readonly Color4 HairBlack = Color4.FromBytes(34, 30, 28);
    private static readonly Color4 HairBrown = Color4.FromBytes(96, 62, 36);
    private static readonly Color4 HairBlond = Color4.FromBytes(222, 184, 104);
    private static readonly Color4 HairRed = Color4.FromBytes(170, 74, 34);
    private static readonly Color4 HairGrey = Color4.FromBytes(170, 168, 164);
    private static readonly Color4 Jeans = Color4.FromBytes(52, 78, 128);
    /// <summary>
    /// Serves as trousers and as shoes, as Brown does; White is also a shirt, so changing one of
    /// these shades alters several garments.
    /// </summary>
    private static readonly Color4 Black = Color4.FromBytes(40, 40, 46);
    private static readonly Color4 Khaki = Color4.FromBytes(170, 150, 104);
    private static readonly Color4 Grey = Color4.FromBytes(112, 114, 120);
    private static readonly Color4 White = Color4.FromBytes(236, 234, 228);
    private static readonly Color4 Brown = Color4.FromBytes(84, 56, 40);

    /// <summary>
    /// Must stay below the colours: static initialisers run in textual order, so an entry would
    /// otherwise copy a colour not yet set. With Skirt true, Legs paints the pelvis and skirt, so
    /// repeating the shirt colour there, as in the pink and purple entries, gives a one-colour
    /// dress.
    /// </summary>
    public static readonly ImmutableArray<PedestrianOutfit> All =
    [
        new(SkinLight, HairBrown, Color4.FromBytes(226, 52, 46), Jeans, Black, Skirt: false, LongHair: false),
        new(SkinTan, HairBlack, Color4.FromBytes(250, 196, 36), Black, White, Skirt: false, LongHair: true),
        new(SkinDark, HairBlack, Color4.FromBytes(40, 172, 92), Khaki, Brown, Skirt: false, LongHair: false),
        new(SkinLight, HairBlond, Color4.FromBytes(236, 92, 160), Color4.FromBytes(236, 92, 160), White, Skirt: true, LongHair: true),
        new(SkinTan, HairGrey, Color4.FromBytes(52, 130, 236), Grey, Black, Skirt: false, LongHair: false),
        new(SkinDark, HairBrown, Color4.FromBytes(250, 130, 30), Jeans, White, Skirt: false, LongHair: true),
        new(SkinLight, HairRed, Color4.FromBytes(30, 190, 196), White, Brown, Skirt: false, LongHair: false),
        new(SkinTan, HairBrown, Color4.FromBytes(150, 70, 200), Color4.FromBytes(150, 70, 200), Black, Skirt: true, LongHair: true),
        new(SkinDark, HairGrey, White, Brown, Black, Skirt: false, LongHair: false),
        new(SkinLight, HairBlack, Color4.FromBytes(140, 200, 48), Black, White, Skirt: false, LongHair: false),
        new(SkinTan, HairBlond, Color4.FromBytes(226, 52, 46), Color4.FromBytes(250, 196, 36), White, Skirt: true, LongHair: true),
        new(SkinDark, HairBlack, Color4.FromBytes(52, 130, 236), Khaki, Brown, Skirt: false, LongHair: false),
    ];
}
