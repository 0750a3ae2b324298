namespace Overrun.Engine.Core;

/// <summary>
/// Every live component of one type in one game instance, kept by the components themselves (they add
/// themselves when attached in a scene and leave when removed), so engine systems never walk the scene.
/// Order is not kept: removal swaps the last item into the gap.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Component, IRegisteredComponent
{
    // Room for a crowd from the start: a registry that grows mid-game allocates in the frame a new most joins.
    private const int Room = 256;

    private readonly List<T> _items = new(Room);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>The registry of <paramref name="game"/>, made on first use.</summary>
    public static ComponentRegistry<T> Of(GameInstance game)
    {
        var registry = game.Services.Find<ComponentRegistry<T>>();
        if (registry is null)
        {
            registry = new ComponentRegistry<T>();
            game.Services.Add(registry);
        }
        return registry;
    }

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        item.RegistryIndex = -1;
        if ((uint)i >= (uint)_items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].RegistryIndex = i;
        }
        _items.RemoveAt(last);
    }
}
