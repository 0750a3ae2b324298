using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The colours of one zombie kind: green-grey skin, torn clothes, dried blood.</summary>
public readonly record struct ZombieLook(Color4 Skin, Color4 SkinDark, Color4 Shirt, Color4 ShirtDark, Color4 Trousers, Color4 Shoes)
{
    public static readonly Color4 Blood = Color4.FromBytes(92, 14, 12);
    public static readonly Color4 Eyes = Color4.FromBytes(255, 224, 70);
    public static readonly Color4 Hair = Color4.FromBytes(40, 36, 30);
    public static readonly Color4 Teeth = Color4.FromBytes(214, 204, 160);

    /// <summary>The gunner: an olive field jacket, so it reads apart from the biters at a distance.</summary>
    public static readonly ZombieLook Gunner = new(
        Color4.FromBytes(128, 150, 112), Color4.FromBytes(96, 116, 86),
        Color4.FromBytes(92, 98, 56), Color4.FromBytes(62, 66, 38),
        Color4.FromBytes(58, 54, 46), Color4.FromBytes(34, 30, 28));

    /// <summary>The biter: a washed-out shirt that was once red, and work trousers.</summary>
    public static readonly ZombieLook Biter = new(
        Color4.FromBytes(138, 156, 124), Color4.FromBytes(104, 122, 94),
        Color4.FromBytes(150, 76, 62), Color4.FromBytes(104, 50, 42),
        Color4.FromBytes(54, 62, 88), Color4.FromBytes(36, 32, 30));

    public static ZombieLook Of(ZombieKind kind) => kind == ZombieKind.Gunner ? Gunner : Biter;
}
