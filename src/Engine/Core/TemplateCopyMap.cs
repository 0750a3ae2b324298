namespace Overrun.Engine.Core;

/// <summary>Which object or component of a template's copy stands for each one of the template's tree.</summary>
internal sealed class TemplateCopyMap
{
    private readonly Dictionary<object, object> _counterparts = new(ReferenceEqualityComparer.Instance);

    public void Add(object inTemplate, object inCopy) => _counterparts[inTemplate] = inCopy;

    /// <summary>The copy's counterpart of <paramref name="value"/>, or <paramref name="value"/> itself when it lies outside the template.</summary>
    public object? Map(object? value) => value is not null && _counterparts.TryGetValue(value, out var copy) ? copy : value;

    public bool Contains(object value) => _counterparts.ContainsKey(value);
}
