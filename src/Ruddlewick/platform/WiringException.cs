namespace Ruddlewick.Platform;

/// <summary>A scene builder left out a reference a component cannot work without.</summary>
public sealed class WiringException : InvalidOperationException
{
    public WiringException(Component component, string field)
        : base($"{component.GetType().Name} on node '{component.Node.Name}' has no {field}: the scene must set it.")
    {
        ComponentName = component.GetType().Name;
        Field = field;
    }

    public string ComponentName { get; }
    public string Field { get; }
}
