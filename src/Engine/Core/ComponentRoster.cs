namespace Overrun.Engine.Core;

/// <summary>
/// Every component of one kind (a class or a base class) attached in a scene, kept up as they come and go, so a
/// behaviour that wants them all (a minimap's dots) never walks the scene's objects. Order is not kept: a leaving
/// component's place is taken by the last one.
/// </summary>
public sealed class ComponentRoster<T> : IComponentRoster where T : class
{
    // Room for a crowd from the start: a roster that grows mid-game allocates in the frame a new most joins.
    private const int Room = 256;

    private readonly List<T> _items = new(Room);
    private readonly Dictionary<Component, int> _index = new(Room, ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    void IComponentRoster.Joined(Component component)
    {
        if (component is not T item || _index.ContainsKey(component)) return;
        _index.Add(component, _items.Count);
        _items.Add(item);
    }

    void IComponentRoster.Left(Component component)
    {
        if (!_index.Remove(component, out int i)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _index[(Component)(object)_items[i]] = i;
        }
        _items.RemoveAt(last);
    }

    void IComponentRoster.Clear()
    {
        _items.Clear();
        _index.Clear();
    }
}
