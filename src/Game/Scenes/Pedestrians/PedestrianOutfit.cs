using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>How one kind of pedestrian looks: skin, hair, shirt, trousers or a skirt, shoes.</summary>
public readonly record struct PedestrianOutfit(Color4 Skin, Color4 Hair, Color4 Shirt, Color4 Legs, Color4 Shoes, bool Skirt, bool LongHair);
