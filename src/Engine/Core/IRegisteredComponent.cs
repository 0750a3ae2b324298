namespace Overrun.Engine.Core;

/// <summary>A component that a per-game registry can hold; the index makes removal O(1).</summary>
internal interface IRegisteredComponent
{
    int RegistryIndex { get; set; }
}
